using LastDrop.Content.Tests.Flow;
using LastDrop.Game;

namespace LastDrop.Content.Tests.Survival;

/// <summary>The hub's way into the arena, for a player who has and has not finished the story.</summary>
public class SurvivalEntryTests
{
    [Fact]
    public void The_arena_stays_hidden_until_the_story_is_finished()
    {
        using var game = new GameDriver();
        game.WaitFor(() => DataController.dataCont is { unlockedLevels.Length: 26 }, "the record");
        DataController.dataCont!.gameCompleted = false;
        DataController.dataCont.unlockedLevels[25] = true;
        // the hub reads the record from disk
        DataController.dataCont.Save();
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Host.Step(2);
        Assert.Null(game.FindButton("Level 25"));
    }

    [Fact]
    public void After_the_story_the_survival_button_opens_the_arena()
    {
        using var game = new GameDriver();
        game.WaitFor(() => DataController.dataCont is { unlockedLevels.Length: 26 }, "the record");
        // the last story level's portal unlocks slot 25 and its closing story marks the game completed
        DataController.dataCont!.gameCompleted = true;
        DataController.dataCont.unlockedLevels[25] = true;
        // the hub reads the record from disk
        DataController.dataCont.Save();
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Host.Step(2);
        game.Click("Level 25");
        game.WaitFor(() => game.SceneName == "Survival", "the play scene");
        game.Host.Step(3);
        Assert.Equal(25, DataController.dataCont!.levelIndex);
        Assert.NotNull(RoundController.roundController);
        Assert.NotNull(SurvivalWaveSpawner.sws);
        Assert.Null(game.Engine.Find("Portal"));
    }
}
