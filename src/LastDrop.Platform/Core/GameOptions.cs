namespace LastDrop.Platform;

/// <summary>Which glyphs the prompts beside the skills show: the last device used, or always one kind.</summary>
public enum GlyphStyle
{
    Auto,
    Keyboard,
    Gamepad,
}

/// <summary>
/// The player's options that the program applies (window, sound, frame pacing) and that the game reads (shake,
/// flashes, the objective pointer, glyphs). Every setter brings its value into range and, when the value really
/// changes, bumps <see cref="Version"/> and raises <see cref="Changed"/>, so the program can apply and save once.
/// </summary>
public sealed class GameOptions
{
    public const float MinUiScale = 0.8f;
    // larger than as laid out would crowd the HUD on a 4:3 screen
    public const float MaxUiScale = 1f;

    /// <summary>The frame caps offered, in order; 0 is no cap.</summary>
    public static readonly int[] FrameCaps = [30, 60, 90, 120, 144, 240, 0];

    private float masterVolume = 1f;
    private float musicVolume = 1f;
    private float effectsVolume = 1f;
    private bool muted;
    private bool fullscreen;
    private int windowWidth = 1280;
    private int windowHeight = 720;
    private bool vSync = true;
    private int frameCap = 60;
    private int quality = 2;
    private bool antialiasing = true;
    private float uiScale = 1f;
    private float shakeStrength = 1f;
    private bool reducedFlashes;
    private bool objectivePointer = true;
    private GlyphStyle glyphs = GlyphStyle.Auto;

    /// <summary>Raised after a value changed.</summary>
    public event Action? Changed;

    /// <summary>Counts the changes; the program compares it with the last version it applied.</summary>
    public int Version { get; private set; }

    /// <summary>Window sizes the screen can show, set by the program (largest last); empty headless.</summary>
    public IReadOnlyList<(int Width, int Height)> Resolutions { get; set; } = [];

    public float MasterVolume { get => masterVolume; set => Set(ref masterVolume, Volume(value)); }

    public float MusicVolume { get => musicVolume; set => Set(ref musicVolume, Volume(value)); }

    public float EffectsVolume { get => effectsVolume; set => Set(ref effectsVolume, Volume(value)); }

    public bool Muted { get => muted; set => Set(ref muted, value); }

    /// <summary>Borderless full screen instead of a window.</summary>
    public bool Fullscreen { get => fullscreen; set => Set(ref fullscreen, value); }

    public int WindowWidth { get => windowWidth; set => Set(ref windowWidth, Math.Clamp(value, 320, 16384)); }

    public int WindowHeight { get => windowHeight; set => Set(ref windowHeight, Math.Clamp(value, 200, 16384)); }

    public bool VSync { get => vSync; set => Set(ref vSync, value); }

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameCap { get => frameCap; set => Set(ref frameCap, Math.Clamp(value, 0, 1000)); }

    /// <summary>0 low, 2 high.</summary>
    public int Quality { get => quality; set => Set(ref quality, value >= 1 ? 2 : 0); }

    public bool Antialiasing { get => antialiasing; set => Set(ref antialiasing, value); }

    /// <summary>Multiplies the size of every screen's interface.</summary>
    public float UiScale { get => uiScale; set => Set(ref uiScale, float.IsFinite(value) ? Math.Clamp(value, MinUiScale, MaxUiScale) : 1f); }

    /// <summary>0 (no camera shake) to 1 (as authored).</summary>
    public float ShakeStrength { get => shakeStrength; set => Set(ref shakeStrength, Volume(value)); }

    /// <summary>Softer, shorter flashes for players who are bothered by them.</summary>
    public bool ReducedFlashes { get => reducedFlashes; set => Set(ref reducedFlashes, value); }

    /// <summary>The arrow at the screen's edge toward the next goal.</summary>
    public bool ObjectivePointer { get => objectivePointer; set => Set(ref objectivePointer, value); }

    public GlyphStyle Glyphs { get => glyphs; set => Set(ref glyphs, Enum.IsDefined(value) ? value : GlyphStyle.Auto); }

    /// <summary>The frame cap after <paramref name="cap"/> in <see cref="FrameCaps"/> (or the first), stepping by <paramref name="step"/>.</summary>
    public static int NextFrameCap(int cap, int step)
    {
        int i = Array.IndexOf(FrameCaps, cap);
        if (i < 0)
        {
            i = Array.IndexOf(FrameCaps, 60);
        }

        int n = FrameCaps.Length;
        return FrameCaps[(((i + step) % n) + n) % n];
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Version++;
        Changed?.Invoke();
    }

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
