using LastDrop.Game;

namespace LastDrop.Content.Tests.Flow;

/// <summary>The loop a player plays first: title, hub, level 1, back.</summary>
public class TitleToLevelTests
{
    [Fact]
    public void StartGameLeadsToTheHubAndTheFirstLevelButtonLoadsLevelOne()
    {
        using var game = new GameDriver();
        Assert.Equal("Title", game.SceneName);
        Assert.Null(game.FindButton("StartGameButton")); // not before 1.5 s
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Host.Step(2);
        Assert.False(game.FindButton("Level 1")!.Interactable);
        game.Click("Level 0");
        game.WaitFor(() => game.SceneName == "Survival", "the play scene");
        Assert.Equal(0, DataController.dataCont!.levelIndex);
        game.Host.Step(5);
        Assert.NotNull(game.Engine.Find("Portal") ?? game.Engine.Find("PortalOpener"));
        Assert.NotNull(game.Engine.FindWithTag("Player"));
    }
}
