/*
 * Drives the panels that the local game services draw, inside an engine that runs without a
 * window. The constructor registers two empty scenes, loads one, registers the services with a
 * small catalogue of names and signs in, because reports are refused without a sign-in. Each test
 * then reports through the services, opens a screen and reads its rows back as plain text.
 */
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Services;

public sealed class GameServicesScreensTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LocalGameServices gs;

    public GameServicesScreensTests()
    {
        var settings = new GameServicesSettings();
        settings.AchievementNames.AddRange(["achievement_nice_kid", "achievement_minion_killer", "achievement_level_3_completed"]);
        settings.LeaderboardNames.AddRange(["leaderboard_top_killer_combo", "leaderboard_top_boss_killer"]);
        settings.IncrementalSteps["achievement_minion_killer"] = 100;
        host.Engine.Scenes.Register("Menu", _ => { });
        host.Engine.Scenes.Register("Other", _ => { });
        host.Engine.Scenes.LoadNow("Menu");
        gs = LocalGameServices.Register(host.Engine, settings);
        gs.Activate();
        gs.Authenticate(null);
    }

    public void Dispose() => host.Dispose();

    private string[] Rows() => gs.Screens!.Rows.Select(r => r.Value).ToArray();

    [Fact]
    public void The_achievements_screen_lists_every_achievement_with_its_state()
    {
        Assert.Same(gs, host.Engine.Services.Get<IGameServices>());
        gs.ReportProgress("achievement_nice_kid", 100, null);
        gs.IncrementAchievement("achievement_minion_killer", 30, null);
        gs.ShowAchievementsUI();
        // Row titles come from the ids: the kind prefix is dropped and the words are capitalised.
        // The third achievement was never reported, yet it is listed, because the configured names
        // decide the rows.
        Assert.Equal(["Nice Kid   unlocked", "Minion Killer   30 / 100", "Level 3 Completed   locked"], Rows());
    }

    [Fact]
    public void The_leaderboards_screen_shows_the_best_scores_first()
    {
        gs.ReportScore(12, "leaderboard_top_killer_combo", null);
        gs.ReportScore(40, "leaderboard_top_killer_combo", null);
        gs.ShowLeaderboardUI();
        Assert.Equal(["Top Killer Combo:  1. 40,  2. 12", "Top Boss Killer:  no score yet"], Rows());
    }

    [Fact]
    public void The_close_button_removes_the_panel_which_otherwise_outlives_a_scene_load()
    {
        gs.ShowAchievementsUI();
        var panel = gs.Screens!.Panel!;
        host.Engine.Scenes.Load("Other");
        host.Step(2);
        // The panel must belong to the engine rather than to the scene that was current when it
        // opened.
        Assert.False(panel.IsDestroyed);
        Assert.True(panel.ActiveInHierarchy);

        gs.Screens.CloseButton!.Click();
        host.Step();
        Assert.True(panel.IsDestroyed);
        Assert.Null(gs.Screens.Panel);
        Assert.Equal(GameServicesScreen.None, gs.OpenScreen);
    }
}
