using LastDrop.Platform;

namespace LastDrop.Desktop;

/// <summary>
/// Carries the player's options between settings.json and the engine's <see cref="GameOptions"/>: seeds them at
/// start (command-line values for this run only), applies each change to the window, frame pacing and sound, and
/// saves a change a moment after the player stops changing things.
/// </summary>
internal sealed class OptionsBridge(GameOptions options, Settings settings)
{
    /// <summary>Seconds without a further change before the file is written.</summary>
    public const float SaveDelay = 0.75f;

    private int appliedVersion;
    private float sinceChange = -1f;

    /// <summary>The values the window, pacing and sound are told about; the program's own hooks.</summary>
    public Action<bool>? SetFullscreen { get; init; }

    public Action<int, int>? SetWindowSize { get; init; }

    public Action<bool>? SetVSync { get; init; }

    public Action<int>? SetFrameCap { get; init; }

    public Action<GameOptions>? SetVolumes { get; init; }

    public Action? Save { get; init; }

    /// <summary>Copies the stored settings into the options, then this run's overrides, without applying them (the
    /// window is not open yet).</summary>
    public void Seed(int? width, int? height, bool? fullscreen, int? quality, int? frameCap)
    {
        options.MasterVolume = settings.MasterVolume;
        options.MusicVolume = settings.MusicVolume;
        options.EffectsVolume = settings.EffectsVolume;
        options.Muted = settings.Muted;
        options.Fullscreen = fullscreen ?? settings.Fullscreen;
        options.WindowWidth = width ?? settings.WindowWidth;
        options.WindowHeight = height ?? settings.WindowHeight;
        options.VSync = settings.VSync;
        options.FrameCap = frameCap ?? settings.FrameCap;
        options.Quality = quality ?? settings.Quality;
        options.Antialiasing = settings.Antialiasing;
        options.UiScale = settings.UiScale;
        options.ShakeStrength = settings.ShakeStrength;
        options.ReducedFlashes = settings.ReducedFlashes;
        options.ObjectivePointer = settings.ObjectivePointer;
        options.Glyphs = settings.Glyphs;
        appliedVersion = options.Version;
    }

    /// <summary>Takes over a change the window or the game made by itself (F11, a dragged edge, the pause panel's
    /// quality) without applying it back.</summary>
    public void Observe(Action<GameOptions> change)
    {
        bool current = options.Version == appliedVersion;
        int before = options.Version;
        change(options);
        if (current && options.Version != before)
        {
            appliedVersion = options.Version;
            CopyInto(settings);
            sinceChange = 0f;
        }
    }

    /// <summary>Applies what changed since the last call and saves once the changes settle.</summary>
    public void Update(float realDeltaTime)
    {
        if (options.Version != appliedVersion)
        {
            Apply();
            appliedVersion = options.Version;
            sinceChange = 0f;
            return;
        }

        if (sinceChange >= 0f)
        {
            sinceChange += realDeltaTime;
            if (sinceChange >= SaveDelay)
            {
                sinceChange = -1f;
                Save?.Invoke();
            }
        }
    }

    /// <summary>True while a change waits for its save.</summary>
    public bool SavePending => sinceChange >= 0f;

    private void Apply()
    {
        if (settings.Fullscreen != options.Fullscreen)
        {
            SetFullscreen?.Invoke(options.Fullscreen);
        }

        if (!options.Fullscreen && (settings.WindowWidth != options.WindowWidth || settings.WindowHeight != options.WindowHeight))
        {
            SetWindowSize?.Invoke(options.WindowWidth, options.WindowHeight);
        }

        if (settings.VSync != options.VSync)
        {
            SetVSync?.Invoke(options.VSync);
        }

        if (settings.FrameCap != options.FrameCap)
        {
            SetFrameCap?.Invoke(options.FrameCap);
        }

        SetVolumes?.Invoke(options);
        CopyInto(settings);
    }

    /// <summary>Writes the options into <paramref name="target"/> (the record that is saved).</summary>
    public void CopyInto(Settings target)
    {
        target.MasterVolume = options.MasterVolume;
        target.MusicVolume = options.MusicVolume;
        target.EffectsVolume = options.EffectsVolume;
        target.Muted = options.Muted;
        target.Fullscreen = options.Fullscreen;
        target.WindowWidth = options.WindowWidth;
        target.WindowHeight = options.WindowHeight;
        target.VSync = options.VSync;
        target.FrameCap = options.FrameCap;
        target.Quality = options.Quality;
        target.Antialiasing = options.Antialiasing;
        target.UiScale = options.UiScale;
        target.ShakeStrength = options.ShakeStrength;
        target.ReducedFlashes = options.ReducedFlashes;
        target.ObjectivePointer = options.ObjectivePointer;
        target.Glyphs = options.Glyphs;
    }
}
