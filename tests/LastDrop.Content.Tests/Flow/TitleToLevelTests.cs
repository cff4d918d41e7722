/*
 * Plays the real game from the title screen through the hub into the first level and back, using
 * simulated input. GameDriver starts the game and clicks buttons by name, waiting until they can
 * be pressed, and PathWalker steers the hero in the long test. Scene changes take frames, so each
 * test waits for the scene name before touching objects of the new scene.
 */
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
        // Level buttons count from zero, so "Level 1" is the second level, locked at the start.
        Assert.False(game.FindButton("Level 1")!.Interactable);
        game.Click("Level 0");
        game.WaitFor(() => game.SceneName == "Survival", "the play scene");
        Assert.Equal(0, DataController.dataCont!.levelIndex);
        game.Host.Step(5);
        Assert.NotNull(game.Engine.Find("Portal") ?? game.Engine.Find("PortalOpener"));
        Assert.NotNull(game.Engine.FindWithTag("Player"));
    }

    [Fact]
    public void A_level_button_puts_the_loading_card_up_for_a_frame_before_the_play_scene_builds()
    {
        using var game = new GameDriver();
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        // Fetched while the hub is loaded, since the click leads to the hub being replaced.
        var card = game.Engine.FindObjectOfType<LevelButtonsManager>()!.loadingScreen;
        game.Click("Level 0");
        // the frame of the click ends with the card over the hub: that is the picture drawn while the level builds
        Assert.Equal("Character", game.SceneName);
        Assert.True(card.ActiveInHierarchy);
        game.Host.Step();
        Assert.Equal("Survival", game.SceneName);
    }

    [Fact]
    public void LevelOneIsPlayedToItsPortalAndTheMenuButtonSavesTheUnlock()
    {
        using var game = new GameDriver();
        game.Click("StartGameButton");
        game.WaitFor(() => game.SceneName == "Character", "the hub");
        game.Click("Level 0");
        game.WaitFor(() => game.SceneName == "Survival", "the play scene");
        var data = DataController.dataCont!;
        // The record's kill total may not start at zero, so only the increase is compared with
        // this level's count.
        int killsBefore = data.minionsKilled;
        var hero = game.Engine.Find("PlayerHolder")!.Transform;
        var walker = new PathWalker(LastDrop.Content.Levels.LevelCatalog.Load(0)!);
        var complete = game.Engine.Find("CompleteLevelPanel")!;
        game.Host.Step(2);
        Assert.False(complete.ActiveInHierarchy);
        // The condition also plays: on each check it dismisses story panels and sets the movement
        // keys, so its order and side effects matter. The limit is 14400 frames.
        Assert.True(game.Host.StepUntil(() =>
        {
            game.PassStory();
            walker.Drive(game.Engine, hero);
            return complete.ActiveInHierarchy;
        }, 60 * 60 * 4), $"the portal was not reached; {walker.Remaining} waypoints left, hero at {hero.Position}, active {hero.GameObject.ActiveInHierarchy}, health {hero.GetComponent<PlayerHealth>()!.currentHealth}, kills {StatsManager.statsManager!.minionKills}");
        // Keys the walker left held are released before the menu is clicked.
        game.Engine.Input.Feed.ReleaseAll();

        Assert.True(data.unlockedLevels[1]);
        Assert.Equal(2, data.unlockedLevelsCount);
        var stats = StatsManager.statsManager!;
        Assert.True(stats.minionKills > 0, "the fight never happened");
        Assert.Equal(killsBefore + stats.minionKills, data.minionsKilled);

        var save = data.SavePath;
        // With no save file yet, the earliest possible date stands in, so any write counts as
        // newer.
        var before = File.Exists(save) ? File.GetLastWriteTimeUtc(save) : DateTime.MinValue;
        game.Click("Menu");
        game.WaitFor(() => game.SceneName == "Character", "back to the hub");
        Assert.True(File.GetLastWriteTimeUtc(save) > before);
        // Reading the file back proves the unlock reached the disk and not just the record in
        // memory.
        var stored = SaveFile.Read(save);
        Assert.True(stored.Data!.unlockedLevels[1]);
        game.Host.Step(2);
        Assert.True(game.FindButton("Level 1")!.Interactable);
    }
}
