/*
 * Drives play levels through the game driver and checks that the first outcome reached is the one
 * that stays on screen. One test loses after the victory card is up and then completes the level;
 * the other completes a level and then loses. Both set GameContent.StartLevel before building the
 * GameDriver, step a few frames before reading the static managers, call EndGameManager directly
 * and step again before looking at the panels.
 */
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Ui;

public class EndPanelTests
{
    /// <summary>
    /// Searches inactive rects too, so a hidden panel can be found, and Single throws when the name
    /// is missing or used twice.
    /// </summary>
    private static GameObject Named(Engine engine, string name) =>
        engine.FindObjectsOfType<UiRect>(includeInactive: true).Single(r => r.GameObject.Name == name).GameObject;

    private static string TextOf(Engine engine, string name) => Named(engine, name).GetComponent<Text>()!.Value;

    [Fact]
    public void A_defeat_after_the_boss_falls_hides_the_victory_card_tells_why_and_shows_the_runs_kills_and_loot()
    {
        GameContent.StartLevel = 4;
        using var game = new GameDriver();
        game.Host.Step(3);
        var victory = Named(game.Engine, "VictoryScreen");
        victory.SetActive(true);
        var stats = StatsManager.statsManager!;
        // Differs from the thief count, so swapped counters would show in the EndKills line.
        stats.minionKills = 7;
        stats.thiefKills = 2;
        InventoryManager.iManager!.coinsGained = 345;
        var eg = EndGameManager.endGameManager;

        eg.EndGame(PlayerHealth.GameOver);
        game.Host.Step();
        Assert.True(eg.endGamePanel.ActiveSelf);
        Assert.False(victory.ActiveSelf);
        Assert.Equal("Game Over!", eg.endTxt.Value);
        Assert.Equal("Your health ran out.", TextOf(game.Engine, "EndCause"));
        Assert.Equal("Minions Killed: 7   Thieves Killed: 2", TextOf(game.Engine, "EndKills"));
        // Compares the prefix alone, since this test sets the coins but no gun parts.
        Assert.StartsWith("Coins: 345   Gun Parts: ", TextOf(game.Engine, "EndLoot"));

        // reaching the portal afterwards does not stack a win on the loss
        eg.CompleteLevel(7, 2, 0, 1, 0, "T", 345, 0, 0);
        game.Host.Step();
        Assert.False(eg.completeLevelPanel.ActiveSelf);
        Assert.True(eg.endGamePanel.ActiveSelf);
    }

    [Fact]
    public void A_level_won_is_not_lost_afterwards()
    {
        GameContent.StartLevel = 1;
        using var game = new GameDriver();
        game.Host.Step(3);
        var eg = EndGameManager.endGameManager;
        eg.CompleteLevel(3, 0, 0, 0, 1, "T", 10, 0, 0);
        eg.EndGame(EnemyThiefAI.StolenText);
        game.Host.Step();
        Assert.True(eg.completeLevelPanel.ActiveSelf);
        Assert.False(eg.endGamePanel.ActiveSelf);
    }
}
