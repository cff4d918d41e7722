/*
 * Covers the title screen's game services: sign-in, the delayed start button, score and
 * achievement reports, the platform screens and the step into the hub. BuildTitle makes a scene
 * with a PlayGamesScript, whose static methods and static Platform the tests then use, so a scene
 * must be loaded before any report. Reports are kept in files under a per-test directory, which
 * lets a second host on the same directory act as a restart.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Services;

public sealed class PlayGamesScriptTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "last-drop-pgs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Settings are registered before the scene loads so that the script's start-up can use them;
    /// with null, the host runs on its defaults.
    /// </summary>
    private static (GameObject Loading, GameObject Start) BuildTitle(HeadlessHost host, GameServicesSettings? settings = null)
    {
        if (settings is not null)
        {
            host.Engine.Services.Register(settings);
        }

        GameObject loading = null!, start = null!;
        host.LoadScene("Title", _ =>
        {
            loading = host.Engine.CreateObject("Loading");
            start = host.Engine.CreateObject("StartGame");
            var go = host.Engine.CreateObject("PlayGames");
            var pgs = go.AddComponent<PlayGamesScript>();
            pgs.loadingScreen = loading;
            pgs.startGameButton = start;
        });
        return (loading, start);
    }

    [Fact]
    public void Start_button_appears_after_one_and_a_half_seconds_whatever_the_sign_in()
    {
        // Both sign-in outcomes run through the same timing, so the button cannot depend on a
        // successful sign-in.
        foreach (bool signIn in new[] { true, false })
        {
            using var host = new HeadlessHost(dataDirectory: dir, frameTime: 0.1f);
            var (loading, start) = BuildTitle(host, new GameServicesSettings { SignInSucceeds = signIn });
            Assert.False(loading.ActiveSelf);
            Assert.False(start.ActiveSelf);
            // Fourteen frames of 0.1 seconds make 1.4, just short of the delay; two more make 1.6,
            // just past it.
            host.Step(14);
            Assert.False(start.ActiveSelf);
            host.Step(2);
            Assert.True(start.ActiveSelf);
            Assert.Equal(signIn, PlayGamesScript.Platform!.IsAuthenticated);
        }
    }

    [Fact]
    public void Reports_reach_the_stand_in_under_configured_identifiers_and_survive_a_restart()
    {
        var settings = new GameServicesSettings();
        // Maps the game's own identifiers to configured ones. The "nice kid" achievement gets no
        // entry, so it is looked up under its own identifier later.
        settings.Identifiers[GPGSIds.leaderboard_top_killer_combo] = "LB_COMBO";
        settings.Identifiers[GPGSIds.achievement_minion_killer] = "ACH_MINION";
        // The block disposes the first host before the second one opens the same directory.
        using (var host = new HeadlessHost(dataDirectory: dir))
        {
            BuildTitle(host, settings);
            PlayGamesScript.AddScoreToLeaderBoard(GPGSIds.leaderboard_top_killer_combo, 25);
            PlayGamesScript.UnlockAchievement(GPGSIds.achievement_nice_kid);
            PlayGamesScript.IncrementAchievement(GPGSIds.achievement_minion_killer, 100);
            Assert.True(host.Log.Contains("Score Added 25"));
            host.Step(); // the frame's reports are written at its end
        }

        using var again = new HeadlessHost(dataDirectory: dir);
        // No settings are passed this time, so the scores and unlocks read below must come from
        // the files, filed under the configured names.
        BuildTitle(again);
        var gs = (LocalGameServices)PlayGamesScript.Platform!;
        Assert.Equal(25, gs.Scores("LB_COMBO")[0].Score);
        Assert.True(gs.Achievement(GPGSIds.achievement_nice_kid)!.Unlocked);
        // The single increment of 100 was enough to unlock this achievement.
        Assert.True(gs.Achievement("ACH_MINION")!.Unlocked);
    }

    [Fact]
    public void A_failed_sign_in_blocks_nothing_and_shows_no_message()
    {
        using var host = new HeadlessHost(dataDirectory: dir);
        BuildTitle(host, new GameServicesSettings { SignInSucceeds = false });
        PlayGamesScript.AddScoreToLeaderBoard(GPGSIds.leaderboard_top_boss_killer, 3);
        PlayGamesScript.UnlockAchievement(GPGSIds.achievement_great_kid);
        host.Step(3);
        // Reports made while signed out are dropped: no achievement is stored, no score message
        // appears and nothing is logged as an error.
        Assert.Empty(((LocalGameServices)PlayGamesScript.Platform!).Achievements);
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.StartsWith("Score Added", StringComparison.Ordinal));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Screens_open_on_the_platform()
    {
        using var host = new HeadlessHost(dataDirectory: dir);
        BuildTitle(host);
        PlayGamesScript.ShowLeaderBoardUI();
        Assert.Equal(GameServicesScreen.Leaderboards, PlayGamesScript.Platform!.OpenScreen);
        PlayGamesScript.ShowAchievementsUI();
        Assert.Equal(GameServicesScreen.Achievements, PlayGamesScript.Platform!.OpenScreen);
    }

    [Fact]
    public void The_start_button_shows_the_loading_screen_reloads_the_record_and_goes_to_the_hub()
    {
        using var host = new HeadlessHost(dataDirectory: dir);
        DataController.dataCont = null;
        // The start button leads to the "Character" scene, so it has to be registered before the
        // button is pressed.
        host.Engine.Scenes.Register("Character", _ => host.Engine.CreateObject("Hub"));
        PlayGamesScript pgs = null!;
        GameObject loading = null!;
        host.LoadScene("Title", _ =>
        {
            host.Engine.CreateObject("Data").AddComponent<DataController>();
            loading = host.Engine.CreateObject("Loading");
            pgs = host.Engine.CreateObject("PlayGames").AddComponent<PlayGamesScript>();
            pgs.loadingScreen = loading;
        });
        var data = DataController.dataCont!;
        data.playerCoins = 500;
        data.Save();
        // Memory now says 7 while the saved record says 500, so finding 500 after the button press
        // proves a reload.
        data.playerCoins = 7;

        pgs.StartGameButton();
        Assert.True(loading.ActiveSelf);
        Assert.Equal(500, data.playerCoins);
        // The loading screen and the reload happen within the button call; the scene change is
        // complete after the next frame.
        host.Step();
        Assert.Equal("Character", host.Engine.Scenes.ActiveSceneName);
        DataController.dataCont = null;
    }
}
