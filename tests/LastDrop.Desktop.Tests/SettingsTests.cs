using LastDrop.Platform;

namespace LastDrop.Desktop.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-settings-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog log = new();

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void MissingFileGivesDefaults()
    {
        var s = Settings.Load(new Storage(dir), log);
        Assert.Equal((1280, 720, 2, 60), (s.WindowWidth, s.WindowHeight, s.Quality, s.FrameCap));
        Assert.False(s.Fullscreen);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void WhatIsSavedIsReadBack()
    {
        var storage = new Storage(dir);
        var s = new Settings { WindowWidth = 1600, WindowHeight = 900, Fullscreen = true, Quality = 0, MusicVolume = 0.25f, Muted = true };
        s.Save(storage, log);
        var back = Settings.Load(storage, log);
        Assert.True(back.SameAs(s));
        Assert.Equal(0.25f, back.MusicVolume);
        Assert.False(File.Exists(storage.PathOf(Settings.FileName) + ".tmp"));
    }

    [Fact]
    public void DamagedFileGivesDefaultsAWarningAndACopy()
    {
        var storage = new Storage(dir);
        storage.EnsureDirectory();
        File.WriteAllText(storage.PathOf(Settings.FileName), "{ \"WindowWidth\": 16");
        var s = Settings.Load(storage, log);
        Assert.Equal(1280, s.WindowWidth);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(File.Exists(storage.PathOf(Settings.FileName) + ".bad"));
    }

    [Fact]
    public void HandEditedValuesAreBroughtIntoRange()
    {
        var storage = new Storage(dir);
        storage.EnsureDirectory();
        File.WriteAllText(storage.PathOf(Settings.FileName),
            """{ "WindowWidth": 5, "WindowHeight": 99999, "FrameCap": -3, "Quality": 1, "MasterVolume": 7, "EffectsVolume": -1, "MusicVolume": "NaN" }""");
        var s = Settings.Load(storage, log);
        Assert.Equal((320, 16384, 0, 2), (s.WindowWidth, s.WindowHeight, s.FrameCap, s.Quality));
        Assert.Equal((1f, 0f), (s.MasterVolume, s.EffectsVolume));
    }
}
