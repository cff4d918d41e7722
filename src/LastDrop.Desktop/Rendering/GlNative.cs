using System.Runtime.InteropServices;

namespace LastDrop.Desktop.Rendering;

/// <summary>The few OpenGL calls the binding does not expose, taken from the system's libGL (the same library the
/// window's context runs on). Used only to make the shadow map a comparison texture; if the call is missing the
/// renderer filters shadows in the shader instead.</summary>
internal static partial class GlNative
{
    public const int Texture2D = 0x0DE1;
    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int Linear = 0x2601;
    public const int TextureCompareMode = 0x884C;
    public const int TextureCompareFunc = 0x884D;
    public const int CompareRefToTexture = 0x884E;
    public const int LessOrEqual = 0x0203;

    [LibraryImport("libGL.so.1", EntryPoint = "glTexParameteri")]
    private static partial void TexParameteri(int target, int name, int value);

    /// <summary>Sets the bound 2D texture to hardware depth comparison with bilinear filtering; false if libGL is unavailable.</summary>
    public static bool TryMakeComparisonTexture()
    {
        try
        {
            TexParameteri(Texture2D, TextureCompareMode, CompareRefToTexture);
            TexParameteri(Texture2D, TextureCompareFunc, LessOrEqual);
            TexParameteri(Texture2D, TextureMinFilter, Linear);
            TexParameteri(Texture2D, TextureMagFilter, Linear);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
