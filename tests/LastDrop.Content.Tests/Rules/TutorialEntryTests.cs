using LastDrop.Content.Tests.Flow;
using LastDrop.Game;

namespace LastDrop.Content.Tests.Rules;

/// <summary>The first level's tutorial, reached the way a new player reaches it.</summary>
public sealed class TutorialEntryTests
{
    [Fact]
    public void Level_one_entered_from_the_hub_opens_with_the_tutorial()
    {
        using var game = new GameDriver();
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Click("Level 0");
        game.WaitFor(() => game.SceneName == "Survival", "the play scene");
        var tutorial = game.Engine.FindObjectOfType<Tutorial>(includeInactive: true);
        Assert.NotNull(tutorial);
        // past the level's first frames, which put the window away until the hero is seen in the zone
        game.Host.Step(30);
        Assert.True(tutorial!.tutorialWindow.ActiveInHierarchy, "the tutorial window is not up");
        Assert.True(tutorial.windows[0].ActiveInHierarchy);
    }
}
