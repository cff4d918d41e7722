using System.Runtime.CompilerServices;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>An off-screen image a camera draws into: size, depth bits and how it is drawn.</summary>
public sealed class RenderTexture(int width, int height, int depthBits)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public int DepthBits { get; } = depthBits;

    /// <summary>Shader every object is drawn with instead of its own, chosen by <see cref="ReplacementTag"/>.</summary>
    public string ReplacementShader { get; set; } = "";

    public string ReplacementTag { get; set; } = "";

    /// <summary>Drawn before cameras of a higher order.</summary>
    public int DrawOrder { get; set; }
}

/// <summary>Textures published to every shader by name, per engine, for the renderer to read.</summary>
public static class ShaderGlobals
{
    private static readonly ConditionalWeakTable<Engine, Dictionary<string, RenderTexture>> Tables = new();

    public static void SetTexture(Engine engine, string name, RenderTexture texture) =>
        Tables.GetOrCreateValue(engine)[name] = texture;

    public static RenderTexture? GetTexture(Engine engine, string name) =>
        Tables.TryGetValue(engine, out var table) && table.TryGetValue(name, out var t) ? t : null;
}
