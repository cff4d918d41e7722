using System.Text.Json;
using System.Text.Json.Serialization;
using LastDrop.Platform;

namespace LastDrop.Desktop;

/// <summary>What the player changes in the program (window, quality, volumes), kept in settings.json in the data
/// directory. Key bindings are the engine's own (bindings.txt).</summary>
internal sealed class Settings
{
    public const string FileName = "settings.json";

    public int WindowWidth { get; set; } = 1280;

    public int WindowHeight { get; set; } = 720;

    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frames per second at most; 0 for no cap.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>0 low, 2 high.</summary>
    public int Quality { get; set; } = 2;

    /// <summary>Edge smoothing on high quality; off saves a few milliseconds a frame on a software renderer.</summary>
    public bool Antialiasing { get; set; } = true;

    public float MasterVolume { get; set; } = 1f;

    public float MusicVolume { get; set; } = 1f;

    public float EffectsVolume { get; set; } = 1f;

    public bool Muted { get; set; }

    /// <summary>Multiplies the size of the interface, 0.8 to 1.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>Camera shake, 0 (none) to 1 (full).</summary>
    public float ShakeStrength { get; set; } = 1f;

    public bool ReducedFlashes { get; set; }

    /// <summary>The arrow at the screen's edge toward the next goal.</summary>
    public bool ObjectivePointer { get; set; } = true;

    /// <summary>Prompt glyphs: Auto (the last device used), Keyboard or Gamepad.</summary>
    public GlyphStyle Glyphs { get; set; } = GlyphStyle.Auto;

    /// <summary>The advertising account and the local stand-in's behaviour: game identifier, whether adverts
    /// are ready, whether every advert fails, and the length of the sponsored break.</summary>
    public AdvertisingSettings Adverts { get; set; } = new();

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        Converters = { new JsonStringEnumConverter() },
    };

    // Set when settings.json is there but could not be read: it is then not written over.
    private bool keepOff;

    /// <summary>Reads the file. A missing file gives defaults; one that is not JSON gives defaults and a warning and is
    /// moved aside (settings.json.bad, .bad.2, ...); a value that does not fit is named in a warning and the others
    /// still apply. A file that cannot be read at all gives defaults and is left as it is. Never throws for a file.</summary>
    public static Settings Load(Storage storage, EngineLog log)
    {
        var settings = new Settings();
        var read = storage.Read(FileName, 1024 * 1024);
        string problem;
        switch (read.Status)
        {
            case FileReadStatus.Missing:
                return settings;
            case FileReadStatus.Unreadable:
                log.Warning($"Settings file not read ({read.Error}); using defaults, and {FileName} is left as it is.");
                settings.keepOff = true;
                return settings;
            case FileReadStatus.TooLarge:
                problem = read.Error!;
                break;
            default:
                try
                {
                    using var doc = JsonDocument.Parse(read.Bytes);
                    if (doc.RootElement.ValueKind == JsonValueKind.Object)
                    {
                        var problems = new List<string>();
                        SettingsReader.Fill(settings, doc.RootElement, Json, problems);
                        foreach (var p in problems)
                        {
                            log.Warning($"{FileName}: {p}.");
                        }

                        var changed = settings.Sanitize();
                        if (changed.Count > 0)
                        {
                            log.Info($"{FileName}: {string.Join(", ", changed)} brought into range.");
                        }

                        return settings;
                    }

                    problem = "not a JSON object";
                }
                catch (JsonException e)
                {
                    problem = e.Message;
                }

                break;
        }

        var kept = storage.KeepAside(FileName, out var error);
        settings.keepOff = kept is null;
        log.Warning(kept is null
            ? $"Settings file unreadable ({problem}); using defaults. It could not be moved aside ({error}), so it is left as it is."
            : $"Settings file unreadable ({problem}); using defaults. Kept as {kept}.");
        return settings;
    }

    /// <summary>Writes through a temporary file, so a crash mid-write never leaves a half file. A file that could not
    /// be read at start-up is left alone.</summary>
    public void Save(Storage storage, EngineLog log)
    {
        if (keepOff && storage.IsPresent(FileName))
        {
            log.Warning($"Settings not saved: {FileName} could not be read, so it is left as it is.");
            return;
        }

        try
        {
            storage.WriteAllTextAtomic(FileName, JsonSerializer.Serialize(this, Json));
            keepOff = false;
        }
        catch (Exception e) when (Storage.IsFileError(e))
        {
            log.Warning($"Could not save the settings: {e.Message}");
        }
    }

    /// <summary>Brings every value into its range, so a hand-edited file cannot break the program; returns the
    /// names of the values it changed.</summary>
    public List<string> Sanitize()
    {
        var before = JsonSerializer.SerializeToElement(this, Json);
        WindowWidth = Math.Clamp(WindowWidth, 320, 16384);
        WindowHeight = Math.Clamp(WindowHeight, 200, 16384);
        FrameCap = Math.Clamp(FrameCap, 0, 1000);
        Quality = Quality >= 1 ? 2 : 0;
        MasterVolume = Volume(MasterVolume);
        MusicVolume = Volume(MusicVolume);
        EffectsVolume = Volume(EffectsVolume);
        UiScale = float.IsFinite(UiScale) ? Math.Clamp(UiScale, GameOptions.MinUiScale, GameOptions.MaxUiScale) : 1f;
        ShakeStrength = Volume(ShakeStrength);
        Glyphs = Enum.IsDefined(Glyphs) ? Glyphs : GlyphStyle.Auto;
        var after = JsonSerializer.SerializeToElement(this, Json);
        var changed = new List<string>();
        foreach (var p in after.EnumerateObject())
        {
            if (before.TryGetProperty(p.Name, out var old) && old.GetRawText() != p.Value.GetRawText())
            {
                changed.Add(p.Name);
            }
        }

        return changed;
    }

    public Settings Clone() => (Settings)MemberwiseClone();

    public bool SameAs(Settings other) =>
        JsonSerializer.Serialize(this, Json) == JsonSerializer.Serialize(other, Json);

    private static float Volume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
