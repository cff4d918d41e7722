using Raylib_cs;

namespace LastDrop.Desktop.Rendering;

/// <summary>The shipped TTF faces, rasterised once at a large size with mipmaps so that text stays crisp when drawn small.
/// Rasterising the glyphs is CPU work that needs no window: <see cref="Begin"/> starts it on a worker thread before
/// the window opens, and <see cref="Load"/> (on the window's thread) only uploads the atlases.</summary>
internal sealed unsafe class Fonts : IDisposable
{
    public const int AtlasSize = 80;

    // raylib's own padding round each glyph of a TTF atlas
    private const int Padding = 4;

    private Task<Rasterised[]>? rasterising;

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

    /// <summary>Starts rasterising both faces on a worker thread; safe to call before the window exists.</summary>
    public void Begin()
    {
        rasterising ??= Task.Run(() =>
        {
            var codepoints = Codepoints();
            return new[] { Rasterise("DejaVuSans.ttf", codepoints), Rasterise("DejaVuSans-Bold.ttf", codepoints) };
        });
    }

    /// <summary>Makes the faces usable (the window must be open): waits for the rasterising and uploads the atlases.</summary>
    public void Load()
    {
        Begin();
        var faces = rasterising!.GetAwaiter().GetResult();
        Regular = Upload(faces[0]);
        Bold = Upload(faces[1]);
    }

    public void Dispose()
    {
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    private readonly record struct Rasterised(nint Glyphs, nint Recs, int Count, Image Atlas);

    private static Rasterised Rasterise(string file, int[] codepoints)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", file);
        byte[] data = File.ReadAllBytes(path);
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
        {
            glyphs = Raylib.LoadFontData(d, data.Length, AtlasSize, cp, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            throw new InvalidOperationException($"The font {path} could not be read.");
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, Padding, 0);
        // the mipmaps too: made by the driver on the window's thread they cost more than the rest of the fonts
        Raylib.ImageMipmaps(&atlas);
        return new Rasterised((nint)glyphs, (nint)recs, codepoints.Length, atlas);
    }

    private static Font Upload(Rasterised r)
    {
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = r.Count,
            GlyphPadding = Padding,
            Glyphs = (GlyphInfo*)r.Glyphs,
            Recs = (Rectangle*)r.Recs,
            Texture = Raylib.LoadTextureFromImage(r.Atlas),
        };
        Raylib.UnloadImage(r.Atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }
}
