using LastDrop.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RColor = Raylib_cs.Color;

namespace LastDrop.Desktop.Rendering;

/// <summary>
/// Material textures by name. Slot 0 is plain white (untextured). Built in: "white", "checker", "grid",
/// "noise", "sand", "grass", "water", "stripes", "lava", "strata", "particle"; any other name is looked up as Assets/Textures/NAME.png
/// and, failing that, drawn as plain colour with one warning.
/// </summary>
internal sealed class TextureLibrary(EngineLog log) : ITextureCatalog, IDisposable
{
    private readonly Dictionary<string, int> slots = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = [];

    private static Task<(string Name, Image Image)[]>? painting;

    /// <summary>Starts painting the built-in textures (with their mipmaps) on a worker: pixels only, no window
    /// needed, so the program starts it at launch and <see cref="Load"/> only uploads them.</summary>
    public static void BeginPainting() => painting ??= Task.Run(PaintBuiltIns);

    public void Load()
    {
        var painted = painting?.GetAwaiter().GetResult() ?? PaintBuiltIns();
        // a second renderer in the process (tests) paints its own
        painting = null;
        foreach (var (name, image) in painted)
        {
            Upload(name, image);
        }
    }

    private static (string, Image)[] PaintBuiltIns()
    {
        (string, Image)[] built =
        [
            ("white", Raylib.GenImageColor(4, 4, RColor.White)),
            ("checker", Raylib.GenImageChecked(128, 128, 16, 16, new RColor(255, 255, 255, 255), new RColor(200, 200, 200, 255))),
            ("grid", Grid()),
            ("noise", Noise(0.7f, 1f)),
            ("sand", Noise(0.82f, 1f)),
            ("grass", Noise(0.75f, 1f)),
            ("water", Periodic(128, WaterAt)),
            ("lava", Periodic(128, LavaAt)),
            ("strata", Periodic(128, StrataAt)),
            ("stripes", Raylib.GenImageGradientLinear(64, 64, 0, RColor.White, new RColor(180, 180, 180, 255))),
            (ParticleName, Raylib.GenImageGradientRadial(64, 64, 0.1f, RColor.White, new RColor(255, 255, 255, 0))),
        ];
        for (int i = 0; i < built.Length; i++)
        {
            // Mipmaps made here, on the CPU: the driver's own mipmap pass cost more at start-up than every texture together.
            Raylib.ImageMipmaps(ref built[i].Item2);
        }

        return built;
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
            var image = Raylib.LoadImage(path);
            Raylib.ImageMipmaps(ref image);
            Upload(name, image);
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

    private void Upload(string name, Image image)
    {
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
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

    // Liquids scroll across big surfaces, so their patterns are made of whole periods and tile without seams.
    private static unsafe Image Periodic(int size, Func<float, float, float> value)
    {
        var img = Raylib.GenImageColor(size, size, RColor.White);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var p = (byte*)img.Data;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                byte v = (byte)(255 * Math.Clamp(value((float)x / size, (float)y / size), 0f, 1f));
                int i = (y * size + x) * 4;
                p[i] = p[i + 1] = p[i + 2] = v;
                p[i + 3] = 255;
            }
        }

        return img;
    }

    private const float Tau = MathF.PI * 2f;

    /// <summary>Soft swell with bright crests where two wave trains meet.</summary>
    internal static float WaterAt(float u, float v)
    {
        float a = MathF.Sin(Tau * (2 * u + 1 * v));
        float b = MathF.Sin(Tau * (-1 * u + 3 * v) + 1.3f);
        float c = MathF.Sin(Tau * (4 * u - 2 * v) + 0.4f);
        float swell = (a + b) * 0.25f + 0.5f;
        float crest = MathF.Pow(MathF.Max(0f, a * b * 0.5f + c * 0.5f), 3f);
        return 0.74f + 0.16f * swell + 0.35f * crest;
    }

    /// <summary>Rock laid down in bands of uneven thickness that wander a little across the face.</summary>
    internal static float StrataAt(float u, float v)
    {
        float w = v + 0.015f * MathF.Sin(Tau * 2 * u) + 0.01f * MathF.Sin(Tau * (5 * u + 3 * v));
        float bands = 0.5f + 0.3f * MathF.Sin(Tau * 4 * w) + 0.2f * MathF.Sin(Tau * 9 * w + 1.7f);
        float grain = 0.5f + 0.5f * MathF.Sin(Tau * (11 * u + 7 * v)) * MathF.Sin(Tau * (6 * u - 13 * v));
        return 0.74f + 0.2f * bands + 0.06f * grain;
    }

    /// <summary>Dark crust broken by glowing veins.</summary>
    internal static float LavaAt(float u, float v)
    {
        // a periodic warp bends the veins so they never line up into a grid
        float wu = u + 0.09f * MathF.Sin(Tau * (2 * v + u)) + 0.05f * MathF.Sin(Tau * 5 * v);
        float wv = v + 0.09f * MathF.Sin(Tau * (3 * u - v) + 1.1f);
        float a = MathF.Sin(Tau * (2 * wu + 1 * wv));
        float b = MathF.Sin(Tau * (-1 * wu + 2 * wv) + 0.7f);
        float vein = 1f - MathF.Min(MathF.Abs(a + b) * 0.5f, 1f);
        return 0.42f + 0.58f * MathF.Pow(vein, 4f);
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
