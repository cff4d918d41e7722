/*
 * Drives the game through its buttons and checks what the pause panel changes: the clock, sound
 * volumes, render quality, the scene and the save file. Most tests enter a level through
 * IntoLevel, stop the clock with Pause, and then click on, using Leave where a question must be
 * answered. Choices are checked both in the running game and in what survives a restart, a scene
 * change or a read of the save from disk. The games of one test share a data directory, and the
 * static game state is cleared around each test.
 */
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Rules;

/// <summary>The pause panel, the sound toggles and the graphics quality, played from the title on.</summary>
public sealed class SettingsInPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives every case its own
    /// empty record, while two games started within one case read and write the same one.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-settings-" + Guid.NewGuid().ToString("N"));

    public SettingsInPlayTests()
    {
        GameContent.ClearStatics();
    }

    /// <summary>
    /// Runs after the test's own using has disposed its game, so the directory is deleted only once
    /// that game is finished with. The existence check matters because deleting a missing directory
    /// throws.
    /// </summary>
    public void Dispose()
    {
        GameContent.ClearStatics();
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // a level of the second chapter opens on no story screen or talk, so the pause button is free to press
    private const int Slot = 2;

    private GameDriver IntoLevel(Action<Engine>? beforeStart = null)
    {
        // The start level is set before the caller's hook runs, so a hook sees it in place and
        // could still override it.
        var game = new GameDriver(dataDirectory: dir, beforeStart: engine =>
        {
            GameContent.StartLevel = Slot;
            beforeStart?.Invoke(engine);
        });
        game.WaitFor(() => game.FindButton("SettingsButton") is not null, "the level's controls");
        game.Host.Step(3);
        return game;
    }

    private static float[] Volumes(GameDriver game)
    {
        // The order of the sources carries meaning: the toggle test treats index 0 as music and
        // all later ones as effects.
        var sources = game.Engine.FindWithTag(SoundManager.SoundTag)!.GetComponents<AudioSource>();
        return Array.ConvertAll(sources, s => s.Volume);
    }

    private static Toggle SoundToggle(GameDriver game, string name)
    {
        // Inactive toggles are searched too, so one in a hidden panel is still found. A wrong name
        // throws here instead of handing back a null that would fail later.
        foreach (var t in game.Engine.FindObjectsOfType<Toggle>(includeInactive: true))
        {
            if (t.GameObject.Name == name)
            {
                return t;
            }
        }

        throw new InvalidOperationException("no toggle " + name);
    }

    /// <summary>Leaves through the pause panel's Retry or Menu, answering the question that follows.</summary>
    private static void Leave(GameDriver game, string button)
    {
        game.Click(button);
        game.Click("Yes");
    }

    private static void Pause(GameDriver game)
    {
        game.Click("SettingsButton");
        Assert.Equal(0f, game.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_new_record_plays_sound_and_its_toggles_say_so()
    {
        using var game = new GameDriver(dataDirectory: dir);
        game.Host.Step(3);
        // The directory is still empty at this point, so full volume is the default of a new
        // record and not a stored choice.
        Assert.All(Volumes(game), v => Assert.Equal(1f, v));
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Click("Level 0");
        game.WaitFor(() => game.SceneName == "Survival", "the play scene");
        game.Host.Step(3);
        var settings = game.Engine.FindObjectOfType<QualitySettingsController>()!;
        // Opening the panel by a direct call keeps this check independent of whether the level's
        // pause button is free to press.
        settings.OpenSettingsPanel();
        Assert.True(SoundToggle(game, "Music").IsOn);
        Assert.True(SoundToggle(game, "Effects").IsOn);
        Assert.All(Volumes(game), v => Assert.Equal(1f, v));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_toggle_turned_off_stays_off_across_a_restart_from_the_first_frame(bool music, bool effects)
    {
        // The row gives the state wanted after one click, and the toggle clicked is the one that
        // must end up off. With music false and effects true, Music is clicked, so source 0 falls
        // to 0 and the others stay at 1.
        using (var game = IntoLevel())
        {
            Pause(game);
            var toggle = SoundToggle(game, music ? "Effects" : "Music");
            game.Engine.Input.Feed.SetMousePosition(toggle.ScreenCenter);
            game.Host.Step();
            // Press and release are fed in separate frames, so the game sees the button go down
            // and then come up.
            game.Engine.Input.Feed.SetMouseButton(MouseButton.Left, true);
            game.Host.Step();
            game.Engine.Input.Feed.SetMouseButton(MouseButton.Left, false);
            game.Host.Step();
            Assert.False(toggle.IsOn);
            var heard = Volumes(game);
            Assert.Equal(music ? 1f : 0f, heard[0]);
            Assert.All(heard[1..], v => Assert.Equal(effects ? 1f : 0f, v));
        }

        // The first game is already disposed here. Clearing the statics leaves the data directory
        // as the link between the two games, so the volumes below have to come from the saved
        // choice.
        GameContent.ClearStatics();
        using var again = new GameDriver(dataDirectory: dir);
        // A single step only: with more, a stored setting that was applied late would go
        // unnoticed.
        again.Host.Step();
        var first = Volumes(again);
        Assert.Equal(music ? 1f : 0f, first[0]);
        Assert.All(first[1..], v => Assert.Equal(effects ? 1f : 0f, v));
    }

    [Fact]
    public void The_quality_given_for_the_run_holds_through_every_scene_until_the_player_picks_one()
    {
        using var game = IntoLevel(engine => engine.Rendering.RunQuality = engine.Rendering.QualityLevel = 0);
        // The run's quality of 0 governs rendering while the record keeps 2, so the override has
        // not leaked into the stored choice.
        Assert.Equal(2, DataController.dataCont!.qualitySettings);
        Assert.Equal(0, game.Engine.Rendering.QualityLevel);

        Pause(game);
        // High comes first because Low alone would leave the level at 0, which could not be told
        // apart from the run's own quality. Reaching 2 proves that the pick wins.
        game.Click("High");
        Assert.Equal(2, game.Engine.Rendering.QualityLevel);
        game.Click("Low");
        Assert.Equal(0, game.Engine.Rendering.QualityLevel);
        Assert.Equal(0, SaveFile.Read(DataController.dataCont.SavePath).Data!.qualitySettings);
    }

    [Fact]
    public void Without_a_run_quality_the_stored_choice_applies_as_each_scene_starts()
    {
        using var game = IntoLevel();
        Pause(game);
        game.Click("Low");
        game.Click("Resume");
        // Rendering is moved away from the stored 0 by hand, so finding 0 again in the hub can
        // only mean that the stored choice was applied anew.
        game.Engine.Rendering.QualityLevel = 2;
        Pause(game);
        Leave(game, "Menu");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Host.Step(2);
        Assert.Equal(0, game.Engine.Rendering.QualityLevel);
    }

    [Fact]
    public void Pausing_stops_play_and_resuming_brings_back_the_controls()
    {
        using var game = IntoLevel();
        var settings = game.Engine.FindObjectOfType<QualitySettingsController>()!;
        var hero = game.Engine.FindWithTag("Player")!.Transform;
        Pause(game);
        Assert.True(settings.settingsPanel.ActiveInHierarchy);
        Assert.False(settings.mainUIPanel.ActiveInHierarchy);
        float clock = (float)game.Engine.Time.TimeSinceStart;
        game.Host.Step(30);
        // Thirty frames pass with the game clock unchanged to three decimal places.
        Assert.Equal(clock, (float)game.Engine.Time.TimeSinceStart, 3);

        game.Click("Resume");
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(settings.settingsPanel.ActiveInHierarchy);
        Assert.True(settings.mainUIPanel.ActiveInHierarchy);
        Assert.True(File.Exists(DataController.dataCont!.SavePath));
    }

    [Fact]
    public void Retry_starts_the_same_level_afresh_and_the_menu_goes_back_to_the_hub_with_the_boosters_spent()
    {
        using var game = IntoLevel();
        // The hero object serves as a mark of this load of the level: the same reference means
        // nothing was reloaded, a different one means a fresh start.
        var firstHero = game.Engine.FindWithTag("Player");
        Pause(game);
        // asked first, and staying keeps the game paused
        game.Click("Retry");
        game.Click("No");
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.Same(firstHero, game.Engine.FindWithTag("Player"));
        Leave(game, "Retry");
        // Waiting on the scene name would succeed at once, since it is the same before and after a
        // retry, so the wait is for a different hero object.
        game.WaitFor(() => game.Engine.FindWithTag("Player") is { } h && !ReferenceEquals(h, firstHero), "the level again");
        Assert.Equal("Survival", game.SceneName);
        Assert.Equal(Slot, DataController.dataCont!.levelIndex);
        Assert.Equal(1f, game.Engine.Time.TimeScale);

        game.Host.Step(3);
        // The booster is switched on in memory only. Reading the file after the return to the hub
        // shows that leaving cleared it and that the cleared value reached the disk.
        DataController.dataCont.boosterActive[0] = true;
        Pause(game);
        Leave(game, "Menu");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        Assert.False(SaveFile.Read(DataController.dataCont.SavePath).Data!.boosterActive[0]);
    }
}
