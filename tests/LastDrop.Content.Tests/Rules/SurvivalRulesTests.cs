/*
 * Each test gets its own survival level, since xUnit builds a new instance of the class for every
 * test and Dispose takes the level down again. The tests let the level run, read its static
 * controllers, and cause deaths through TakeDamage instead of writing the counters. From there
 * they follow the result outward: into the aim's enemy list, the kill counters, and the stored
 * best time.
 */
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Rules;

/// <summary>The survival arena played headless in the real play scene: what the hero can aim at and how
/// the waves and rounds keep apart.</summary>
public sealed class SurvivalRulesTests : IDisposable
{
    /// <summary>
    /// At 30 frames a second, Run(8f) covers about 240 frames and Step(3) a tenth of a second.
    /// </summary>
    private readonly PlayLevel play = new(LastDrop.Content.Levels.LevelRules.SurvivalSlot, frameTime: 1f / 30f);

    public void Dispose() => play.Dispose();

    [Fact]
    public void Every_live_arena_enemy_can_be_aimed_at()
    {
        play.Host.Run(8f);
        var aim = play.Engine.FindObjectOfType<Aim>()!;
        int live = 0, unaimable = 0;
        foreach (var marker in play.Engine.FindObjectsOfType<EnemyAim>())
        {
            live++;
            unaimable += aim.allEnemies.Contains(marker) ? 0 : 1;
        }

        // Guards the next check, which would pass on an empty arena.
        Assert.True(live >= SurvivalWaveSpawner.MaxAlive, $"only {live} enemies in the arena");
        Assert.Equal(0, unaimable);
    }

    [Fact]
    public void Wave_kills_leave_the_round_counters_and_the_boss_gate_alone()
    {
        play.Host.Run(6f);
        var rounds = RoundController.roundController;
        var waves = SurvivalWaveSpawner.sws;
        // a wave of the heavy kind shares its template with the easy round's boss
        int stoneBrute = Array.IndexOf(LastDrop.Content.Survival.SurvivalWaves.WaveKinds, "StoneBrute");
        waves.TopUp(stoneBrute);
        int killed = 0;
        // Counting down keeps the indices still to come valid when a kill takes a child out of the
        // holder.
        for (int i = waves.activeEnemies.ChildCount - 1; i >= 0; i--)
        {
            var health = waves.activeEnemies.GetChild(i).GameObject.GetComponent<EnemyHealth>()!;
            health.TakeDamage(health.currentHealth + 1, Color.White);
            killed++;
        }

        play.Host.Step(3);
        Assert.True(killed >= SurvivalWaveSpawner.MaxAlive);
        Assert.Equal(killed, StatsManager.statsManager!.minionKills);
        Assert.Equal(0, rounds.killCountEasy + rounds.killCountMedium + rounds.killCountHard + rounds.killCountThief);
        Assert.False(rounds.easyBossKilled);

        // a round enemy still counts
        var roundEnemy = rounds.enemyPooler.GetAllPooledObjects(RoundController.EasyKind).Find(go => go.ActiveInHierarchy)!;
        var h = roundEnemy.GetComponent<EnemyHealth>()!;
        h.TakeDamage(h.currentHealth + 1, Color.White);
        play.Host.Step(3);
        Assert.Equal(1, rounds.killCountEasy);
    }

    [Fact]
    public void The_stored_best_keeps_step_with_the_clock_to_the_end_of_the_run()
    {
        var waves = SurvivalWaveSpawner.sws;
        var data = DataController.dataCont!;
        for (int i = 0; i < 60; i++)
        {
            play.Host.Step();
            // Compared exactly after each frame, so the stored value may not lag the clock even by
            // one step.
            Assert.Equal(waves.survivalTimer, data.survivalHighScore);
        }

        var hero = play.Engine.FindObjectOfType<PlayerHealth>()!;
        hero.TakeDamage(hero.currentHealth + 10);
        var end = play.Find<EndGameManager>();
        Assert.True(play.Host.StepUntil(() => end.survivalEndPanel.ActiveInHierarchy, 300));
        Assert.Equal(waves.survivalTimer, data.survivalHighScore);
        // A wrong value in memory makes the last check pass only if Load brings the saved time
        // back.
        data.survivalHighScore = -1f;
        data.Load();
        Assert.Equal(waves.survivalTimer, data.survivalHighScore);
    }
}
