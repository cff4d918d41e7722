/*
 * Checks how Settings are loaded and saved through Storage, and how OptionsBridge carries changes
 * between the running game's options and those settings. Each test works in its own temporary
 * directory and reads the shared EngineLog to see what was reported. Bad input falls into three
 * kinds here: a value that can be repaired or dropped alone, a damaged file that is copied aside,
 * and an unreadable file that must not be overwritten.
 */
using LastDrop.Platform;
using LastDrop.Tests.Shared;

namespace LastDrop.Desktop.Tests;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Only a name is made here; the directory comes into being when a test or Storage creates it,
    /// which is why Dispose checks for it first.
    /// </summary>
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
        // A first start without a file is normal, so nothing at all may be logged.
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
        // The settings file must be the only one left, so a save may leave no temporary file
        // behind. The test never creates the directory, so saving has to.
        Assert.Equal([Settings.FileName], Directory.GetFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void DamagedFileGivesDefaultsAWarningAndACopy()
    {
        var storage = new Storage(dir);
        storage.EnsureDirectory();
        // The JSON stops in the middle of a number, so nothing in it can be used, not even the
        // width.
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
        // Both window sides stop at 16384 and the width does not go below 320. A negative frame
        // cap becomes 0, and a quality of 1 is not kept but becomes 2.
        Assert.Equal((320, 16384, 0, 2), (s.WindowWidth, s.WindowHeight, s.FrameCap, s.Quality));
        Assert.Equal((1f, 0f), (s.MasterVolume, s.EffectsVolume));
        // All repairs share a single log entry that names each changed value, so a player who
        // edited the file can find them.
        var line = Assert.Single(log.Entries, e => e.Message.Contains("brought into range", StringComparison.Ordinal));
        foreach (var name in new[] { "WindowWidth", "WindowHeight", "FrameCap", "Quality", "MasterVolume", "EffectsVolume", "MusicVolume" })
        {
            Assert.Contains(name, line.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void OptionsChangedInTheGameAreAppliedOnceAndSavedWhenTheyRest()
    {
        var storage = new Storage(dir);
        var settings = new Settings { UiScale = 0.9f, Glyphs = GlyphStyle.Gamepad };
        var options = new GameOptions();
        var calls = new List<string>();
        int saves = 0;
        // The callbacks only write down what they were asked to do, so the test can check both the
        // calls and their order. Save alone does real work, because the end of the test loads the
        // file again.
        var bridge = new OptionsBridge(options, settings)
        {
            SetFullscreen = on => calls.Add("fullscreen " + on),
            SetWindowSize = (w, h) => calls.Add($"size {w}x{h}"),
            SetVSync = on => calls.Add("vsync " + on),
            SetFrameCap = cap => calls.Add("cap " + cap),
            SetVolumes = o => calls.Add("volume " + o.MusicVolume),
            Save = () =>
            {
                saves++;
                settings.Save(storage, log);
            },
        };
        // A null argument leaves the saved value in place, while 30 overrides it. Seeding must not
        // count as a change, so the update after it calls nothing.
        bridge.Seed(width: null, height: null, fullscreen: null, quality: null, frameCap: 30);
        Assert.Equal((0.9f, GlyphStyle.Gamepad, 30), (options.UiScale, options.Glyphs, options.FrameCap));
        bridge.Update(0.1f);
        Assert.Empty(calls);

        options.MusicVolume = 0.4f;
        options.WindowWidth = 1600;
        options.WindowHeight = 900;
        options.ReducedFlashes = true;
        bridge.Update(0.016f);
        // The cap is applied along with the others although only size, volume and flashes were
        // changed after seeding. ReducedFlashes has no callback; it is only stored.
        Assert.Equal(["size 1600x900", "cap 30", "volume 0.4"], calls);
        // Half the delay is too short to save. The next update takes the quiet time past SaveDelay
        // and saves once, and a further second without changes saves nothing more.
        bridge.Update(OptionsBridge.SaveDelay / 2);
        Assert.Equal(0, saves);
        bridge.Update(OptionsBridge.SaveDelay);
        Assert.Equal(1, saves);
        bridge.Update(1f);
        Assert.Equal(1, saves);

        // the next start reads it all back
        var back = new GameOptions();
        new OptionsBridge(back, Settings.Load(storage, log)).Seed(null, null, null, null, null);
        Assert.Equal((0.4f, 1600, 900, true, 0.9f), (back.MusicVolume, back.WindowWidth, back.WindowHeight, back.ReducedFlashes, back.UiScale));
    }

    [Fact]
    public void WhatTheWindowDidByItselfIsNotAppliedBack()
    {
        var settings = new Settings();
        var options = new GameOptions();
        var calls = new List<string>();
        var bridge = new OptionsBridge(options, settings) { SetFullscreen = on => calls.Add("fullscreen " + on), SetWindowSize = (w, h) => calls.Add("size") };
        bridge.Seed(null, null, null, null, null);
        // Observe is for changes the window has already made. The new value reaches the settings
        // and waits to be saved, but calling SetFullscreen for it would repeat what the window
        // just did.
        bridge.Observe(o => o.Fullscreen = true);
        bridge.Update(0.016f);
        Assert.Empty(calls);
        Assert.True(settings.Fullscreen);
        Assert.True(bridge.SavePending);
    }

    [Fact]
    public void One_value_out_of_range_or_of_the_wrong_kind_spoils_only_itself()
    {
        var storage = new Storage(dir);
        storage.EnsureDirectory();
        // 1e400 is valid JSON but too large for a double, so it has to be treated as beyond the
        // range instead of failing the whole file.
        File.WriteAllText(storage.PathOf(Settings.FileName),
            """{ "WindowWidth": 1e400, "WindowHeight": -1e400, "FrameCap": "fast", "Muted": true, "MusicVolume": 1e400, "Adverts": { "BreakSeconds": 2, "Ready": 3 } }""");

        var s = Settings.Load(storage, log);

        // The huge numbers land on their nearest limits, 16384, 200 and 1. FrameCap holds text, so
        // it falls back to its default of 60, while Muted beside it is still read.
        Assert.Equal((16384, 200, 60, true, 1f), (s.WindowWidth, s.WindowHeight, s.FrameCap, s.Muted, s.MusicVolume));
        Assert.Equal((2f, true), (s.Adverts.BreakSeconds, s.Adverts.Ready));
        Assert.Equal(2, log.Count(LogLevel.Warning)); // FrameCap and Adverts.Ready, by name
        Assert.Contains(log.Entries, e => e.Message.Contains("FrameCap", StringComparison.Ordinal));
        // A copy is made only when the file as a whole is damaged; single bad values do not call
        // for one.
        Assert.False(File.Exists(storage.PathOf(Settings.FileName) + ".bad"));
    }

    public static TheoryData<string> UnreadableFiles() => ["denied", "directory", "dangling link"];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_gives_defaults_and_is_not_saved_over(string kind)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, Settings.FileName);
        // The injected error applies only to operations named with Fail. The test's own File calls
        // bypass it, so the file can still be prepared and inspected.
        var io = new FailingFileIo { Error = () => new UnauthorizedAccessException("Permission denied") };
        switch (kind)
        {
            case "denied":
                File.WriteAllText(path, """{ "WindowWidth": 1600 }""");
                io.Fail(FileOp.Open);
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            default:
                File.CreateSymbolicLink(path, path + ".gone");
                break;
        }

        var storage = new Storage(dir, io);
        var s = Settings.Load(storage, log);
        Assert.Equal(1280, s.WindowWidth);
        // The value differs from both the default and the 1600 in the file, so a save that went
        // through would show.
        s.WindowWidth = 1024;
        s.Save(storage, log);

        Assert.Equal(2, log.Count(LogLevel.Warning)); // not read, and not saved over
        switch (kind)
        {
            case "denied":
                Assert.Equal("""{ "WindowWidth": 1600 }""", File.ReadAllText(path));
                break;
            case "directory":
                Assert.True(Directory.Exists(path));
                break;
            default:
                // A link target is still reported only if the link itself survived and was not
                // replaced by an ordinary file.
                Assert.NotNull(new FileInfo(path).LinkTarget);
                break;
        }
    }

    [Fact]
    public void A_damaged_file_in_a_directory_that_cannot_be_written_gives_defaults_without_a_crash()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, Settings.FileName);
        File.WriteAllText(path, "{ broken");
        // With Move and Create failing, neither setting the damaged file aside nor writing a new
        // one can succeed. Both failures must end in the log, not in an exception.
        var storage = new Storage(dir, new FailingFileIo { Error = () => new UnauthorizedAccessException("Read-only file system") }
            .Fail(FileOp.Move, FileOp.Create));

        var s = Settings.Load(storage, log);
        s.Quality = 0;
        s.Save(storage, log);

        Assert.Equal(1280, s.WindowWidth);
        Assert.Equal("{ broken", File.ReadAllText(path));
        Assert.Contains(log.Entries, e => e.Message.Contains("Read-only file system", StringComparison.Ordinal));
    }
}
