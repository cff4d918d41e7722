/*
 * Closes a run through one of three entry points: EndGame for a loss, CompleteLevel for a story
 * win and EndSurvival for a scored survival run. Each stops the fight through DisableFight,
 * changes the music, brings up its result panel, reports scores and achievement steps, and adds
 * the run's kills to the record. The panels double as state: EndGame and CompleteLevel check which
 * result panel is showing to turn down a conflicting ending. WatchVideo starts an advert whose
 * callback may credit the loot again. OnFirstFrame has to run before the static FightStopped can
 * report a stop.
 */
using System.Globalization;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The three endings of a run: game over, level complete and end of survival, with their panels,
/// reports, lifetime totals, unlocks and the double-loot advert.</summary>
public class EndGameManager : Behaviour
{
    public static EndGameManager endGameManager;

    public GameObject endGamePanel;
    public Text endTxt;

    /// <summary>The game-over card's lines under the message: why the run ended, its kills and its loot.</summary>
    public Text? endCauseTxt;
    public Text? endKillsTxt;
    public Text? endLootTxt;
    public GameObject completeLevelPanel;
    public Text levelCompleteTxt;
    public Text minionKillsTxt;
    public Text thiefKillsTxt;
    public Text miniBossKillsTxt;
    public Text bossKillsTxt;
    public Text treasuresFoundTxt;
    public Text coinsTxt;
    public Text gunPartsTxt;
    public Text armorPartsTxt;
    public GameObject doubleLootButton;
    public GameObject doubleLootSuccessUI;
    public GameObject survivalEndPanel;
    public Text sminionKillsTxt;
    public Text sthiefKillsTxt;
    public Text scoinsTxt;
    public Text sgunPartsTxt;
    public Text sarmorPartsTxt;
    public Text survivalTime;
    public Text survivalHighTime;
    public GameObject sdoubleLootButton;
    public GameObject sdoubleLootSuccessUI;
    public GameObject mainUIPanel;
    public GameObject player;
    public Transform activeEnemyHolder;
    public Transform activeThiefHolder;
    public List<string> levelsAchieved = new();
    public List<string> episodesAchieved = new();

    private readonly WaitSeconds successTime = new(2f);

    /// <summary>
    /// DisableFight raises this and ResumeFight lowers it; other scripts ask through FightStopped,
    /// which also checks that this manager is alive and belongs to their engine.
    /// </summary>
    [NotCopied] public bool fightStopped;

    /// <summary>True while an ending has stopped the fight in <paramref name="engine"/>'s scene: the level
    /// scripts and spawners send no one.</summary>
    public static bool FightStopped(Engine engine) =>
        endGameManager is { IsDestroyed: false } m && m.fightStopped && ReferenceEquals(m.GameObject.Engine, engine);

    /// <summary>Continuing from a checkpoint lets the level's scripts send enemies again.</summary>
    public void ResumeFight() => fightStopped = false;

    protected override void OnFirstFrame()
    {
        endGameManager = this;
        doubleLootSuccessUI?.SetActive(false);
        endGamePanel?.SetActive(false);
        completeLevelPanel?.SetActive(false);
        mainUIPanel?.SetActive(true);
    }

    /// <summary>
    /// Works in two passes: the children of both holders are switched off first, then a search over
    /// EnemyHealth catches enemies kept elsewhere. The flag goes up before either pass, so scripts
    /// that react to an enemy vanishing already see the fight as stopped.
    /// </summary>
    private void DisableFight()
    {
        fightStopped = true;
        DeactivateChildren(activeEnemyHolder);
        DeactivateChildren(activeThiefHolder);
        // the scripts keep their live enemies under holders of their own, and a wave's survivors are let
        // go to the scene root: every enemy still up is put away too, parked under the enemy holder as a
        // dead one is, so the scripts' holders count it gone when the fight takes up again
        foreach (var health in Engine.FindObjectsOfType<EnemyHealth>())
        {
            var enemy = health.GameObject;
            if (!enemy.ActiveInHierarchy)
            {
                continue;
            }

            // a part with hit points of its own (a boss's limb) stays on its body
            bool part = enemy.Transform.Parent?.GameObject.GetComponentInParent<EnemyHealth>() is not null;
            // Moves only a whole enemy that is not yet under a living holder. When the holder is
            // missing or destroyed, the enemy stays where it is and is still switched off below.
            if (!part && activeEnemyHolder is not null && !activeEnemyHolder.IsDestroyed && !enemy.Transform.IsChildOf(activeEnemyHolder))
            {
                enemy.Transform.SetParent(activeEnemyHolder);
            }

            enemy.SetActive(false);
        }
    }

    private static void DeactivateChildren(Transform? holder)
    {
        if (holder is null)
        {
            return;
        }

        // Switching a child off may make it, or others, leave the holder. Counting down with a
        // fresh check of ChildCount keeps the index valid: if three children shrink to one after i
        // = 2, then i = 1 is skipped and i = 0 is still handled.
        for (int i = holder.ChildCount - 1; i >= 0; i--)
        {
            if (i < holder.ChildCount)
            {
                holder.GetChild(i).GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Entry n - 1 belongs to level n, so index 0 holds "achievement_level_1_completed" and index
    /// 24 holds level 25. Clearing first keeps the positions right when a later ending builds the
    /// list again.
    /// </summary>
    private void BuildLevelsAchieved()
    {
        levelsAchieved.Clear();
        for (int n = 1; n <= 25; n++)
        {
            levelsAchieved.Add("achievement_level_" + n.ToString(CultureInfo.InvariantCulture) + "_completed");
        }
    }

    /// <summary>
    /// Ordered so that a level slot divided by 5 gives its episode's index; CompleteLevel depends
    /// on this order.
    /// </summary>
    private void BuildEpisodesAchieved()
    {
        episodesAchieved.Clear();
        episodesAchieved.Add(GPGSIds.achievement_episode_1_completed);
        episodesAchieved.Add(GPGSIds.achievement_episode_2_completed);
        episodesAchieved.Add(GPGSIds.achievement_episode_3_completed);
        episodesAchieved.Add(GPGSIds.achievement_episode_4_completed);
        episodesAchieved.Add(GPGSIds.achievement_episode_5_completed);
    }

    /// <summary>
    /// Sends the values stored in the record, not the counts of the current run, and sends nothing
    /// when there is no record.
    /// </summary>
    private static void ReportLeaderboards()
    {
        var d = DataController.dataCont;
        if (d is null)
        {
            return;
        }

        PlayGamesScript.AddScoreToLeaderBoard(GPGSIds.leaderboard_top_killer_combo, d.comboCount);
        PlayGamesScript.AddScoreToLeaderBoard(GPGSIds.leaderboard_top_mini_boss_killer, d.miniBossesKilled);
        PlayGamesScript.AddScoreToLeaderBoard(GPGSIds.leaderboard_top_boss_killer, d.bossesKilled);
        PlayGamesScript.AddScoreToLeaderBoard(GPGSIds.leaderboard_top_minions_killer, d.minionsKilled);
        PlayGamesScript.AddScoreToLeaderBoard(GPGSIds.leaderboard_top_thief_killer, d.thiefKilled);
    }

    private static void IncrementMinionAchievements(int steps)
    {
        PlayGamesScript.IncrementAchievement(GPGSIds.achievement_minion_killer, steps);
        PlayGamesScript.IncrementAchievement(GPGSIds.achievement_minion_slaughter, steps);
        PlayGamesScript.IncrementAchievement(GPGSIds.achievement_minion_genocide, steps);
    }

    /// <summary>
    /// Adds to the lifetime counts instead of replacing them. Both the record and the run's
    /// statistics must exist, otherwise none of the four totals changes.
    /// </summary>
    private static void AddRunToTotals()
    {
        var d = DataController.dataCont;
        var s = StatsManager.statsManager;
        if (d is null || s is null)
        {
            return;
        }

        d.minionsKilled += s.minionKills;
        d.thiefKilled += s.thiefKills;
        d.miniBossesKilled += s.miniBossKills;
        d.bossesKilled += s.bossKills;
    }

    /// <summary>Game over in a story level, with the message that says why.</summary>
    public void EndGame(string text)
    {
        // one ending per run: a level already won (or a survival run already scored) is not lost afterwards
        if ((survivalEndPanel is not null && survivalEndPanel.ActiveInHierarchy) || (completeLevelPanel is not null && completeLevelPanel.ActiveInHierarchy))
        {
            return;
        }

        DisableFight();
        SoundManager.soundManager?.StopAmbient();
        SoundManager.soundManager?.PlayBGM(3);
        BuildLevelsAchieved();
        // When the panel is already up, its message and figures are left as they were first shown.
        if (endGamePanel is not null && !endGamePanel.ActiveInHierarchy)
        {
            mainUIPanel?.SetActive(false);
            if (endTxt is not null)
            {
                endTxt.Value = text;
            }

            endGamePanel.SetActive(true);
            var stats = StatsManager.statsManager;
            var loot = InventoryManager.iManager;
            // The cause line is chosen by comparing the message itself: only the exact
            // PlayerHealth.GameOver text gives the health line, so a caller that rewords it gets
            // the general one.
            Set(endCauseTxt, text == PlayerHealth.GameOver ? "Your health ran out." : "The run is over.");
            Set(endKillsTxt, "Minions Killed: " + Num(stats?.minionKills ?? 0) + "   Thieves Killed: " + Num(stats?.thiefKills ?? 0));
            Set(endLootTxt, "Coins: " + Num(loot?.coinsGained ?? 0) + "   Gun Parts: " + Num(loot?.gunParts ?? 0) + "   Armor Parts: " + Num(loot?.armorParts ?? 0));
        }

        ReportLeaderboards();
        IncrementMinionAchievements(StatsManager.statsManager?.minionKills ?? 0);
        player?.SetActive(false);
        AddRunToTotals();
    }

    public void CompleteLevel(int minionKills, int thiefKills, int miniBossKills, int bossKills, int treasuresFound, string level, int coins, int gunParts, int armorParts)
    {
        if (endGamePanel is not null && endGamePanel.ActiveInHierarchy)
        {
            // the run was lost first: the portal reached afterwards does not turn it into a win
            return;
        }

        DisableFight();
        SoundManager.soundManager?.StopAmbient();
        SoundManager.soundManager?.PlayBGM(2);
        // Offered only if an advert is ready at this moment; WatchVideo checks again when the
        // button is pressed.
        doubleLootButton?.SetActive(AdsReady());
        mainUIPanel?.SetActive(false);
        BuildLevelsAchieved();
        BuildEpisodesAchieved();
        completeLevelPanel?.SetActive(true);
        Set(levelCompleteTxt, level);
        Set(minionKillsTxt, "Minions Killed: " + Num(minionKills));
        Set(thiefKillsTxt, "Thieves Killed: " + Num(thiefKills));
        Set(miniBossKillsTxt, "Mini Bosses Killed: " + Num(miniBossKills));
        Set(bossKillsTxt, "Bosses Killed: " + Num(bossKills));
        Set(treasuresFoundTxt, "Treasures Found: " + Num(treasuresFound) + " / 4");
        Set(coinsTxt, "Coins: " + Num(coins));
        Set(gunPartsTxt, "Gun Parts: " + Num(gunParts));
        Set(armorPartsTxt, "Armor Parts: " + Num(armorParts));

        ReportLeaderboards();
        IncrementMinionAchievements(minionKills + thiefKills);
        var d = DataController.dataCont;
        int slot = d?.levelIndex ?? 0;
        // Slots count from 0, so slot 0 unlocks level 1. The range check keeps other values, such
        // as the 25 used for survival, away from the list.
        if (slot >= 0 && slot < levelsAchieved.Count)
        {
            PlayGamesScript.UnlockAchievement(levelsAchieved[slot]);
        }

        // These slots are the last levels of episodes 1 to 4. Slot 9 gives k = 1, which unlocks
        // the second episode's achievement and opens the chapter at index 2, if the record has
        // one.
        if (slot is 4 or 9 or 14 or 19)
        {
            int k = slot / 5;
            PlayGamesScript.UnlockAchievement(episodesAchieved[k]);
            if (d is not null && k + 1 < d.unlockedChapters.Length)
            {
                d.unlockedChapters[k + 1] = true;
            }
        }

        // The last story level has no following chapter to open, so it is handled apart and also
        // reports the whole game as completed.
        if (slot == 24)
        {
            PlayGamesScript.UnlockAchievement(episodesAchieved[4]);
            PlayGamesScript.UnlockAchievement(GPGSIds.achievement_game_completed);
        }

        AddRunToTotals();
        player?.SetActive(false);
    }

    public void EndSurvival(int minionKills, int thiefKills, int coins, int gunParts, int armorParts, float time, float highTime)
    {
        player?.SetActive(false);
        mainUIPanel?.SetActive(false);
        // Shown before DisableFight because EndGame returns early while this panel is active: a
        // game over raised as the enemies are switched off is then ignored.
        survivalEndPanel?.SetActive(true);
        DisableFight();
        SoundManager.soundManager?.StopAmbient();
        SoundManager.soundManager?.PlayBGM(3);
        sdoubleLootButton?.SetActive(AdsReady());
        // One decimal with a point whatever the device's language: 83.27 is shown as "Score:
        // 83.3".
        Set(survivalTime, "Score: " + time.ToString("F1", CultureInfo.InvariantCulture));
        Set(sminionKillsTxt, "Minions Killed: " + Num(minionKills));
        Set(sthiefKillsTxt, "Thieves Killed: " + Num(thiefKills));
        Set(scoinsTxt, "Coins: " + Num(coins));
        Set(sgunPartsTxt, "Gun Parts: " + Num(gunParts));
        Set(sarmorPartsTxt, "Armor Parts: " + Num(armorParts));
        Set(survivalHighTime, "Best Score: " + highTime.ToString("F1", CultureInfo.InvariantCulture));
        ReportLeaderboards();
        IncrementMinionAchievements(minionKills + thiefKills);
        AddRunToTotals();
    }

    /// <summary>The double-loot button: a finished advert credits the run's loot a second time.</summary>
    public void WatchVideo()
    {
        // The service is looked up again because readiness may have changed since the button was
        // shown. The reward is not given here but in HandleShowResult, once the advert reports its
        // result.
        var ads = Engine.Services.Get<IAdvertising>();
        if (ads is null || !ads.IsReady())
        {
            return;
        }

        ads.Show("rewardedVideo3", HandleShowResult);
    }

    private void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
            // A skipped or failed advert credits nothing and leaves the button up, so the player
            // can try again.
            case ShowResult.Skipped:
                break;
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                CreditLootAgain();
                break;
        }
    }

    /// <summary>
    /// Adds the run's loot to the record once more and shows the doubled figure: 40 coins gained
    /// add 40 and read "Coins: 80". Hiding the button at the end keeps the same loot from being
    /// credited again through it.
    /// </summary>
    private void CreditLootAgain()
    {
        var d = DataController.dataCont;
        var inv = InventoryManager.iManager;
        if (d is null || inv is null)
        {
            return;
        }

        d.playerCoins += inv.coinsGained;
        d.weaponParts += inv.gunParts;
        d.armorParts += inv.armorParts;
        // Saved at once, so the reward does not depend on a later save.
        d.Save();
        SoundManager.soundManager?.PlayETC(16);
        // Index 25 lies past the story slots 0 to 24 and selects the survival panel's notice,
        // labels and button.
        bool survival = d.levelIndex == 25;
        StartSequence(ShowSuccess(survival ? sdoubleLootSuccessUI : doubleLootSuccessUI));
        Set(survival ? scoinsTxt : coinsTxt, "Coins: " + Num(inv.coinsGained * 2));
        Set(survival ? sgunPartsTxt : gunPartsTxt, "Gun Parts: " + Num(inv.gunParts * 2));
        Set(survival ? sarmorPartsTxt : armorPartsTxt, "Armor Parts: " + Num(inv.armorParts * 2));
        (survival ? sdoubleLootButton : doubleLootButton)?.SetActive(false);
    }

    /// <summary>
    /// Runs as a sequence, so the notice stays up for 2 s while the game carries on.
    /// </summary>
    private System.Collections.IEnumerator ShowSuccess(GameObject? notice)
    {
        notice?.SetActive(true);
        yield return successTime;
        notice?.SetActive(false);
    }

    /// <summary>
    /// An engine without an advertising service counts as not ready, which keeps the double-loot
    /// buttons hidden.
    /// </summary>
    private bool AdsReady() => Engine.Services.Get<IAdvertising>()?.IsReady() ?? false;

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A label that is not assigned is skipped, so a panel may leave out lines.
    /// </summary>
    private static void Set(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
