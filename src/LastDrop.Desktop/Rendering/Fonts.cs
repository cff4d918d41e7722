using Raylib_cs;

namespace LastDrop.Desktop.Rendering;

/// <summary>The shipped TTF faces, rasterised once at a large size with mipmaps so that text stays crisp when drawn small.</summary>
internal sealed class Fonts : IDisposable
{
    public const int AtlasSize = 80;

    public Font Regular { get; private set; }

    public Font Bold { get; private set; }

    /// <summary>ASCII, Latin-1 and Latin Extended-A, plus the punctuation and symbols the game's texts use.</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2196, 0x2197, 0x2198, 0x2199, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x221E, 0x2212]);
        return [.. list];
    }

    public void Load()
    {
        var codepoints = Codepoints();
        Regular = LoadFace("DejaVuSans.ttf", codepoints);
        Bold = LoadFace("DejaVuSans-Bold.ttf", codepoints);
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    private static Font LoadFace(string file, int[] codepoints)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", file);
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        font.Texture = tex;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
