/*
 * Brings the game to its title, its hub tabs or one of its end panels, then measures the visible
 * elements at the sizes in HudLayoutTests.Screens. Walk gathers the faults as text instead of
 * asserting on each, so a failing run lists them together, with the screen they belong to. Each
 * test needs a few steps after a click or an ending, so that the new screen is up before it is
 * walked.
 */
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;

namespace LastDrop.Content.Tests.Ui;

/// <summary>The menus and end panels at every supported size: no two elements overlap, none leaves the window.</summary>
public class ScreenLayoutTests
{
    private static List<string> Walk(GameDriver game, string what)
    {
        var faults = new List<string>();
        foreach (var screen in HudLayoutTests.Screens)
        {
            var elements = HudWalk.Visible(game.Engine, screen);
            // A screen that failed to open would have nothing to overlap and would pass, so fewer
            // than three elements counts as a failure.
            Assert.True(elements.Count >= 3, $"{what}: only {elements.Count} elements seen at {screen}");
            foreach (var f in HudWalk.Faults(elements, screen))
            {
                faults.Add(what + ": " + f);
            }
        }

        return faults;
    }

    [Fact]
    public void The_title_and_every_hub_tab_lay_out_without_overlaps()
    {
        using var game = new GameDriver();
        game.Host.Step(5);
        var faults = Walk(game, "title");
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Host.Step(3);
        faults.AddRange(Walk(game, "hub"));
        foreach (var tab in new[] { "Tab Guns", "Tab Avatars", "Tab Parts" })
        {
            game.Click(tab);
            game.Host.Step(2);
            faults.AddRange(Walk(game, tab));
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public enum Ending
    {
        GameOver,
        LevelComplete,
        Survival,
    }

    [Theory]
    [InlineData(Ending.GameOver)]
    [InlineData(Ending.LevelComplete)]
    [InlineData(Ending.Survival)]
    public void Each_end_panel_lays_out_without_overlaps(Ending ending)
    {
        // Set before the driver starts the game: the end panel is then reached after three steps,
        // with no clicks through title and hub.
        GameContent.StartLevel = ending == Ending.Survival ? 25 : 1;
        using var game = new GameDriver();
        game.Host.Step(3);
        var eg = EndGameManager.endGameManager;
        switch (ending)
        {
            case Ending.GameOver:
                eg.EndGame(EnemyThiefAI.StolenText);
                break;
            case Ending.LevelComplete:
                eg.CompleteLevel(123, 45, 6, 1, 4, "The Dry Well", 123456, 7890, 4567);
                break;
            default:
                eg.EndSurvival(123, 45, 123456, 7890, 4567, 312.5f, 400.2f);
                break;
        }

        game.Host.Step(2);
        var faults = Walk(game, ending.ToString());
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
