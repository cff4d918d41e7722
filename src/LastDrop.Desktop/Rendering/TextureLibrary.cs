using LastDrop.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RColor = Raylib_cs.Color;

namespace LastDrop.Desktop.Rendering;

/// <summary>
/// Material textures by name. Slot 0 is plain white (untextured). Built in: "white", "checker", "grid",
/// "noise", "sand", "grass", "water", "stripes", "lava", "particle"; any other name is looked up as Assets/Textures/NAME.png
/// and, failing that, drawn as plain colour with one warning.
/// </summary>
internal sealed class TextureLibrary(EngineLog log) : ITextureCatalog, IDisposable
{
    private readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = [];

    public void Load()
    {
        var white = Raylib.GenImageColor(4, 4, RColor.White);
        Add("white", white);
        Add("checker", Raylib.GenImageChecked(128, 128, 16, 16, new RColor(255, 255, 255, 255), new RColor(200, 200, 200, 255)));
        Add("grid", Grid());
        Add("noise", Noise(0.7f, 1f));
        Add("sand", Noise(0.82f, 1f));
        Add("grass", Noise(0.75f, 1f));
        Add("water", Water());
        Add("lava", Water());
        Add("stripes", Raylib.GenImageGradientLinear(64, 64, 0, RColor.White, new RColor(180, 180, 180, 255)));
        Add(ParticleName, Raylib.GenImageGradientRadial(64, 64, 0.1f, RColor.White, new RColor(255, 255, 255, 0)));
    }

    /// <summary>The soft round sprite particles are drawn with.</summary>
    public const string ParticleName = "particle";

    /// <summary>The texture of a slot; slot 0 and unknown slots are white.</summary>
    public Texture2D this[int slot] => textures[(uint)slot < (uint)textures.Count ? slot : 0];

    public int Resolve(string name)
    {
        if (slots.TryGetValue(name, out int slot))
        {
            return slot;
        }

        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Textures", name + ".png");
        if (name == Path.GetFileName(name) && File.Exists(path))
        {
            Add(name, Raylib.LoadImage(path));
            return slots[name];
        }

        log.Warning($"Unknown texture '{name}': drawn in plain colour.");
        slots[name] = 0;
        return 0;
    }

    public void Dispose()
    {
        foreach (var t in textures)
        {
            Raylib.UnloadTexture(t);
        }

        textures.Clear();
        slots.Clear();
    }

    private void Add(string name, Image image)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        slots[name] = textures.Count;
        textures.Add(tex);
    }

    private static Image Grid()
    {
        var img = Raylib.GenImageColor(64, 64, RColor.White);
        Raylib.ImageDrawRectangleLines(ref img, new Rectangle(0, 0, 64, 64), 2, new RColor(170, 170, 170, 255));
        return img;
    }

    /// <summary>Soft value noise around white, so a tinted material keeps its colour and gains grain.</summary>
    private static Image Noise(float low, float high)
    {
        var img = Raylib.GenImagePerlinNoise(128, 128, 0, 0, 6f);
        Raylib.ImageColorContrast(ref img, -60);
        TintRange(ref img, low, high);
        return img;
    }

    private static Image Water()
    {
        var img = Raylib.GenImagePerlinNoise(128, 128, 50, 50, 3f);
        TintRange(ref img, 0.78f, 1f);
        return img;
    }

    private static unsafe void TintRange(ref Image img, float low, float high)
    {
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var p = (byte*)img.Data;
        int n = img.Width * img.Height * 4;
        for (int i = 0; i < n; i++)
        {
            if ((i & 3) != 3)
            {
                p[i] = (byte)(255 * (low + (high - low) * p[i] / 255f));
            }
        }
    }
}
