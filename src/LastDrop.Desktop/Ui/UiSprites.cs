using LastDrop.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace LastDrop.Desktop.Ui;

/// <summary>Sprite textures by name: the built-in shapes ("white", "circle", "rounded", "ring") drawn once at a
/// high resolution with soft edges (mipmapped, so they stay smooth at any size), plus PNGs found as
/// Assets/Sprites/NAME.png. An unknown name draws as a plain rectangle, with one warning.</summary>
internal sealed unsafe class UiSprites(EngineLog log) : IDisposable
{
    public const int RoundedSize = 128;
    public const int RoundedCorner = 48;

    private readonly Dictionary<string, Texture2D> byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    // the game's pictures are ray-traced from their models: on worker threads, so a shop full of them never
    // stalls a frame; until one is ready its place stays clear
    private readonly Dictionary<string, Task<byte[]?>> painting = new(StringComparer.Ordinal);
    private Texture2D clear;

    public Texture2D White { get; private set; }

    public Texture2D Rounded { get; private set; }

    public void Load()
    {
        White = Make(4, 4, static (_, _, _) => 1f);
        Rounded = Make(RoundedSize, RoundedSize, static (x, y, n) => RoundedAlpha(x, y, n, RoundedCorner));
        byName[LastDrop.Platform.Image.White] = White;
        byName[LastDrop.Platform.Image.Rounded] = Rounded;
        byName[LastDrop.Platform.Image.Circle] = Make(256, 256, static (x, y, n) => Disc(x, y, n, 0.5f));
        byName[LastDrop.Platform.Image.Ring] = Make(256, 256, static (x, y, n) => MathF.Min(Disc(x, y, n, 0.5f), 1f - Disc(x, y, n, 0.36f)));
        clear = Make(4, 4, static (_, _, _) => 0f);
    }

    /// <summary>Starts painting pictures ahead of their first use (the shops', the skill buttons').</summary>
    public void Prepaint(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (!byName.ContainsKey(name) && !painting.ContainsKey(name) && name.StartsWith("icon-", StringComparison.Ordinal))
            {
                painting[name] = Task.Run(() => LastDrop.Content.Icons.IconBook.Paint(name));
            }
        }
    }

    /// <summary>The texture of a sprite; null or empty is "white".</summary>
    public Texture2D Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return White;
        }

        if (byName.TryGetValue(name, out var t))
        {
            return t;
        }

        if (missing.Contains(name))
        {
            return White;
        }

        if (name.StartsWith("icon-", StringComparison.Ordinal))
        {
            if (!painting.TryGetValue(name, out var job))
            {
                painting[name] = Task.Run(() => LastDrop.Content.Icons.IconBook.Paint(name));
                return clear;
            }

            if (!job.IsCompleted)
            {
                return clear;
            }

            painting.Remove(name);
            if (job.IsCompletedSuccessfully && job.Result is { } pixels)
            {
                t = Upload(pixels, LastDrop.Content.Icons.IconBook.Size);
                byName[name] = t;
                return t;
            }
        }

        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Sprites", name + ".png");
        if (name == Path.GetFileName(name) && File.Exists(path))
        {
            t = WithMipmaps(Raylib.LoadImage(path));
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            byName[name] = t;
            return t;
        }

        missing.Add(name);
        log.Warning($"Unknown sprite '{name}': drawn as a plain rectangle.");
        return White;
    }

    private static unsafe Texture2D Upload(byte[] rgba, int size)
    {
        var img = Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var p = (byte*)img.Data;
        for (int i = 0; i < rgba.Length; i++)
        {
            p[i] = rgba[i];
        }

        var tex = WithMipmaps(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    /// <summary>Uploads the image with mipmaps made on the CPU (the driver's mipmap pass costs far more on a software
    /// rasteriser), and frees it.</summary>
    private static Texture2D WithMipmaps(Raylib_cs.Image img)
    {
        Raylib.ImageMipmaps(ref img);
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        return tex;
    }

    public bool IsRounded(string? name) => name == LastDrop.Platform.Image.Rounded;

    public void Dispose()
    {
        foreach (var t in byName.Values)
        {
            Raylib.UnloadTexture(t);
        }

        byName.Clear();
        Raylib.UnloadTexture(clear);
    }

    /// <summary>Coverage of a disc of radius <paramref name="r"/> (fraction of the size) at a pixel, with a one-pixel soft edge.</summary>
    private static float Disc(int x, int y, int n, float r)
    {
        float cx = x + 0.5f - n * 0.5f, cy = y + 0.5f - n * 0.5f;
        return Math.Clamp(r * n - MathF.Sqrt(cx * cx + cy * cy) + 0.5f, 0f, 1f);
    }

    private static float RoundedAlpha(int x, int y, int n, int corner)
    {
        float px = x + 0.5f, py = y + 0.5f;
        float dx = MathF.Max(MathF.Max(corner - px, px - (n - corner)), 0f);
        float dy = MathF.Max(MathF.Max(corner - py, py - (n - corner)), 0f);
        return Math.Clamp(corner - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
    }

    private static Texture2D Make(int w, int h, Func<int, int, int, float> alpha)
    {
        var img = Raylib.GenImageColor(w, h, Raylib_cs.Color.White);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var p = (byte*)img.Data;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                p[(y * w + x) * 4 + 3] = (byte)MathF.Round(alpha(x, y, w) * 255f);
            }
        }

        var tex = WithMipmaps(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }
}
