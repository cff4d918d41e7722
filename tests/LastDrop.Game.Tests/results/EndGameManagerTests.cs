/*
 * Checks what happens when a level, a game over or a survival run ends, and how the portal
 * triggers a level's completion. Each test builds an EndGameFixture for a level slot, sets up the
 * record or the kills, ends the run, then reads three outputs: the ordered report strings, the
 * player's record and the panels. Slots are zero-based, while the achievement names count from
 * one. The portal tests drive real colliders through engine frames instead of calling the
 * completion directly, so their object positions and step counts matter.
 */
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.results;

public class EndGameManagerTests
{
    /// <summary>
    /// Holds the slot, the unlocks expected in order, and the chapter index that should open. Slot
    /// 4 is the fifth level, so it also ends episode 1 and opens chapter 1. A chapter of -1 matches
    /// no index in the loop below, which makes the test demand that chapters 1 to 4 stay locked, as
    /// after slot 24, where no further chapter follows.
    /// </summary>
    public static TheoryData<int, string[], int> Finales => new()
    {
        { 0, ["achievement_level_1_completed"], -1 },
        { 4, ["achievement_level_5_completed", "achievement_episode_1_completed"], 1 },
        { 19, ["achievement_level_20_completed", "achievement_episode_4_completed"], 4 },
        { 24, ["achievement_level_25_completed", "achievement_episode_5_completed", "achievement_game_completed"], -1 },
    };

    [Theory]
    [MemberData(nameof(Finales))]
    public void CompletingALevelUnlocksItsAchievementsAndAfterAFinaleTheNextChapter(int slot, string[] unlocks, int chapter)
    {
        using var f = new EndGameFixture(slot);
        f.Complete();
        // Cuts the seven characters of "unlock " from each report and drops scores and increments,
        // so the comparison covers just the achievement names and their order.
        var unlocked = f.Services.Reports.Where(r => r.StartsWith("unlock ", StringComparison.Ordinal)).Select(r => r[7..]).ToArray();
        Assert.Equal(unlocks, unlocked);
        // Starts at 1, so the flag of chapter 0 is left out of the check.
        for (int c = 1; c < 5; c++)
        {
            Assert.Equal(c == chapter, f.Data.unlockedChapters[c]);
        }

        Assert.True(f.End.completeLevelPanel.ActiveSelf);
        Assert.False(f.End.mainUIPanel.ActiveSelf);
        Assert.False(f.Player.ActiveSelf);
        Assert.False(f.Holder.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void LeaderboardsGetTheTotalsFromBeforeTheRunInOrderAndTheRunIsAddedAfter()
    {
        using var f = new EndGameFixture(2);
        // These totals differ from one another, so a score sent to the wrong leaderboard would
        // show up in the list below.
        f.Data.comboCount = 12;
        f.Data.minionsKilled = 100;
        f.Data.thiefKilled = 3;
        f.Data.miniBossesKilled = 2;
        f.Data.bossesKilled = 1;
        f.Kill(minions: 5, thieves: 2, miniBosses: 1);
        f.Complete();
        // Compares the whole list, so an extra, lost or reordered report fails. The scores are the
        // totals set above without this run's kills, while the increments carry this run's 5
        // minions plus 2 thieves, 7 in all; the mini boss is not counted in them.
        Assert.Equal(
            [
                "score leaderboard_top_killer_combo 12",
                "score leaderboard_top_mini_boss_killer 2",
                "score leaderboard_top_boss_killer 1",
                "score leaderboard_top_minions_killer 100",
                "score leaderboard_top_thief_killer 3",
                "increment achievement_minion_killer 7",
                "increment achievement_minion_slaughter 7",
                "increment achievement_minion_genocide 7",
                "unlock achievement_level_3_completed",
            ],
            f.Services.Reports);
        // The run is now added in: 100 + 5 minions, 3 + 2 thieves, 2 + 1 mini bosses, and 1 boss
        // unchanged.
        Assert.Equal((105, 5, 3, 1), (f.Data.minionsKilled, f.Data.thiefKilled, f.Data.miniBossesKilled, f.Data.bossesKilled));
        Assert.Equal("Minions Killed: 5", f.End.minionKillsTxt.Value);
        Assert.Equal("Treasures Found: 0 / 4", f.End.treasuresFoundTxt.Value);
    }

    [Fact]
    public void GameOverCountsMinionsOnlyAndIsIgnoredAfterASurvivalEnding()
    {
        using var f = new EndGameFixture(1);
        f.Kill(minions: 4, thieves: 3);
        f.End.EndGame("Game Over!");
        // The increment is 4 although three thieves were killed too; a completed level would have
        // reported 7 here.
        Assert.Contains("increment achievement_minion_killer 4", f.Services.Reports);
        Assert.Equal("Game Over!", f.End.endTxt.Value);
        Assert.True(f.End.endGamePanel.ActiveSelf);

        // A fresh fixture is needed because the first one has already had its game over.
        using var s = new EndGameFixture(25);
        s.End.EndSurvival(3, 1, 10, 2, 1, 12.345f, 40f);
        // Both times are shown with one decimal: 12.345 becomes 12.3, and 40 keeps its zero.
        Assert.Equal("Score: 12.3", s.End.survivalTime.Value);
        Assert.Equal("Best Score: 40.0", s.End.survivalHighTime.Value);
        // The count is taken after the survival ending, so a later game over that reports anything
        // at all changes it.
        int reports = s.Services.Reports.Count;
        s.End.EndGame("Our water got stolen!");
        Assert.Equal(reports, s.Services.Reports.Count);
        Assert.False(s.End.endGamePanel.ActiveSelf);
    }

    [Theory]
    [InlineData(ShowResult.Finished, 300, "Coins: 300", false)]
    [InlineData(ShowResult.Skipped, 150, "Coins: 150", true)]
    [InlineData(ShowResult.Failed, 150, "Coins: 150", true)]
    public void DoubleLootCreditsTheRunAgainOnlyWhenTheAdvertFinished(ShowResult result, int coins, string line, bool buttonStays)
    {
        using var f = new EndGameFixture(0);
        // Starting from zero makes the sums readable: completion credits the run's 150, and a
        // finished advert credits 150 more, giving 300.
        f.Data.playerCoins = 0;
        f.Inventory.AddCoin(150);
        f.Complete();
        Assert.True(f.End.doubleLootButton.ActiveSelf);
        f.Ads.Result = result;
        f.End.WatchVideo();
        Assert.Equal(["rewardedVideo3"], f.Ads.Placements);
        Assert.Equal(coins, f.Data.playerCoins);
        Assert.Equal(line, f.End.coinsTxt.Value);
        Assert.Equal(buttonStays, f.End.doubleLootButton.ActiveSelf);
        // A skipped advert must stay silent in the log; the message belongs to the failed result
        // alone.
        Assert.Equal(result == ShowResult.Failed, f.Host.Log.Contains("The ad failed to be shown."));
    }

    [Fact]
    public void WithNoAdvertReadyTheDoubleLootButtonStaysHidden()
    {
        using var f = new EndGameFixture(0);
        f.Ads.Ready = false;
        f.Complete();
        Assert.False(f.End.doubleLootButton.ActiveSelf);
        // Calls the handler directly, past the hidden button, to prove that it checks for a ready
        // advert itself and requests no placement.
        f.End.WatchVideo();
        Assert.Empty(f.Ads.Placements);
    }
}

/// <summary>
/// Moves kinematic bodies in and out of a trigger volume to see which of them completes the level,
/// and how often.
/// </summary>
public class PortalScriptTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(24, 25)]
    [InlineData(25, -1)]
    public void EnteringThePortalCompletesOnceAndOpensTheNextSlot(int slot, int opened)
    {
        using var f = new EndGameFixture(slot);
        var e = f.Host.Engine;
        var portalObject = e.CreateObject("Portal");
        var portal = portalObject.AddComponent<PortalScript>();
        portal.level = "Level X";
        var volume = portalObject.AddComponent<BoxCollider>();
        // The portal reacts to bodies entering its volume, so the collider has to be a trigger.
        volume.IsTrigger = true;
        volume.Size = new System.Numerics.Vector3(3, 3, 3);
        var crate = e.CreateObject("Crate");
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().IsKinematic = true;
        crate.Transform.Position = new System.Numerics.Vector3(30, 0, 0);
        f.Player.AddComponent<BoxCollider>();
        f.Player.AddComponent<Rigidbody>().IsKinematic = true;
        // Player and crate start 30 units from the origin, well outside the 3-unit volume, so that
        // a later move to zero counts as entering.
        f.Player.Transform.Position = new System.Numerics.Vector3(-30, 0, 0);
        f.Host.Step(2);
        // Read before anything enters, as the base for the check that completion adds exactly one.
        int count = f.Data.unlockedLevelsCount;
        crate.Transform.Position = System.Numerics.Vector3.Zero;
        f.Host.Step(3);
        Assert.False(f.End.completeLevelPanel.ActiveSelf);
        f.Player.Transform.Position = System.Numerics.Vector3.Zero;
        f.Host.Step(3);
        // Completing the level deactivates the player, so it must be switched on again before it
        // can leave and enter a second time.
        f.Player.SetActive(true);
        f.Player.Transform.Position = new System.Numerics.Vector3(-30, 0, 0);
        f.Host.Step(3);
        f.Player.Transform.Position = System.Numerics.Vector3.Zero;
        f.Host.Step(3);
        Assert.Equal("Level X", f.End.levelCompleteTxt.Value);
        // Two entries may add one slot at most. From slot 25 nothing is opened, so the count has
        // to stay as it was.
        Assert.Equal(opened >= 0 ? count + 1 : count, f.Data.unlockedLevelsCount);
        for (int s = 1; s < 26; s++)
        {
            Assert.Equal(s == opened, f.Data.unlockedLevels[s]);
        }
    }
}
