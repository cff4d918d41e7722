/*
 * Plays the survival arena headless in the real play scene, from its opening round to the end of a
 * run. Each test calls Play, which loads the scene at the survival slot and hands back the round
 * controller and the wave spawner. These two run side by side: the spawner keeps its own enemies
 * and the clock, the controller moves through the rounds, and the HUD shows both. Both are reached
 * through static fields, so statics are cleared before and after each test.
 */
using System.Globalization;
using LastDrop.Content.Survival;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Survival;

/// <summary>The survival arena built in the real play scene and played headless.</summary>
public sealed class SurvivalArenaPlayTests : IDisposable
{
    /// <summary>
    /// The fixed seed and the frame time of a thirtieth of a second make runs repeatable; 5.6
    /// seconds is 168 frames.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 7, frameTime: 1f / 30f);

    public SurvivalArenaPlayTests()
    {
        GameContent.ClearStatics();
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose()
    {
        GameContent.ClearStatics();
        host.Dispose();
    }

    private Engine Engine => host.Engine;

    /// <summary>
    /// The slot must be set before the scene loads. The two frames after loading give the scene's
    /// objects time to set themselves up before the static fields are read.
    /// </summary>
    private (RoundController Rounds, SurvivalWaveSpawner Waves) Play()
    {
        GameContent.StartLevel = LastDrop.Content.Levels.LevelRules.SurvivalSlot;
        Engine.Scenes.LoadNow(GameContent.Register(Engine));
        host.Step(2);
        Assert.Equal(25, DataController.dataCont!.levelIndex);
        return (RoundController.roundController, SurvivalWaveSpawner.sws);
    }

    /// <summary>
    /// The invariant culture keeps the decimal mark a point on any machine, so 5.62 gives "5.6" as
    /// the screen does.
    /// </summary>
    private static string F1(float v) => v.ToString("F1", CultureInfo.InvariantCulture);

    [Fact]
    public void The_arena_fills_to_ten_wave_enemies_and_sends_its_first_round_enemy_while_the_clock_runs()
    {
        var (rounds, waves) = Play();
        Assert.NotNull(rounds);
        Assert.NotNull(waves);
        Assert.Equal(RoundController.RoundState.Easy, rounds.roundState);
        Assert.Equal(SurvivalWaves.Cycle().Count, waves.waves.Count);
        var hud = Engine.FindObjectOfType<SurvivalHud>()!;
        Assert.Equal("EASY ROUND", hud.round!.Value);

        host.Run(5.6f);
        Assert.Equal(SurvivalWaveSpawner.MaxAlive, waves.activeEnemies.ChildCount);
        Assert.True(hud.bannerObject!.ActiveSelf);
        Assert.StartsWith("WAVE 1: ", hud.banner!.Value);
        int roundEnemies = 0;
        // The pool also returns parked objects, so only those active in the hierarchy count as
        // sent.
        foreach (var go in rounds.enemyPooler.GetAllPooledObjects(RoundController.EasyKind))
        {
            roundEnemies += go.ActiveInHierarchy ? 1 : 0;
        }

        Assert.Equal(1, roundEnemies);
        // The clock should match the 5.6 seconds just run, with 0.2 either way for frames and
        // set-up.
        Assert.InRange(waves.survivalTimer, 5.4f, 5.8f);
        Assert.Equal(F1(waves.survivalTimer), waves.timer.Value);
    }

    [Fact]
    public void Killing_a_wave_enemy_parks_it_out_of_the_wave_and_frees_its_place()
    {
        var (_, waves) = Play();
        host.Run(5.6f);
        var enemy = waves.activeEnemies.GetChild(0).GameObject;
        var health = enemy.GetComponent<EnemyHealth>()!;
        health.TakeDamage(health.currentHealth + 1, Color.White);
        host.Step();
        Assert.False(enemy.ActiveSelf);
        // Going inactive is not enough: the children of activeEnemies are what the arena's limit
        // is measured by, so the dead enemy has to leave that parent to make room.
        Assert.NotEqual(waves.activeEnemies, enemy.Transform.Parent);
    }

    [Fact]
    public void A_round_change_is_announced_and_stays_under_the_clock()
    {
        var (rounds, _) = Play();
        var hud = Engine.FindObjectOfType<SurvivalHud>()!;
        host.Run(1f);
        Assert.False(hud.bannerObject!.ActiveSelf);
        // The round moves on after both conditions are met here, the boss killed and the required
        // number of kills added.
        rounds.EasyBossKilled(true);
        rounds.AddKillCountEasy(SurvivalWaves.KillCountReq);
        host.Step(2);
        Assert.Equal(RoundController.RoundState.Medium, rounds.roundState);
        Assert.Equal("MEDIUM ROUND", hud.round!.Value);
        Assert.True(hud.bannerObject.ActiveSelf);
        Assert.Equal("MEDIUM ROUND!", hud.banner!.Value);
        // The banner is given its full time plus 0.2 seconds to go away, while the round label
        // under the clock has to stay.
        host.Run(SurvivalHud.BannerSeconds + 0.2f);
        Assert.False(hud.bannerObject.ActiveSelf);
        Assert.Equal("MEDIUM ROUND", hud.round.Value);
    }

    /// <summary>
    /// A run of a few seconds beats an old best of 0 and becomes the new one, but falls far short
    /// of 1000, which must then be kept.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1000f, false)]
    public void The_end_of_a_run_shows_the_score_and_keeps_the_better_of_the_old_and_new_best(float oldBest, bool newBest)
    {
        var (rounds, waves) = Play();
        var data = DataController.dataCont!;
        data.survivalHighScore = oldBest;
        host.Run(3f);
        var health = Engine.FindObjectOfType<PlayerHealth>()!;
        health.TakeDamage(health.currentHealth + 10);
        var end = Engine.FindObjectOfType<EndGameManager>()!;
        Assert.True(host.StepUntil(() => end.survivalEndPanel.ActiveInHierarchy, 600), "the survival end panel shows");

        // Taken once the end panel shows; the two seconds that follow must not add to it.
        float score = waves.survivalTimer;
        host.Run(2f);
        Assert.Equal(score, waves.survivalTimer);
        float best = newBest ? score : oldBest;
        Assert.Equal(best, data.survivalHighScore);
        Assert.Equal("Score: " + F1(score), end.survivalTime.Value);
        Assert.Equal("Best Score: " + F1(best), end.survivalHighTime.Value);
        // the rounds are over and their HUD is put away
        Assert.Equal(RoundController.RoundState.EndGame, rounds.roundState);
        Assert.False(Engine.FindObjectOfType<SurvivalHud>(includeInactive: true)!.GameObject.ActiveSelf);

        // the record on disk holds it too
        data.survivalHighScore = -1f;
        // The -1 put in memory just before is overwritten only if the load brings the value back
        // from the record.
        data.Load();
        Assert.Equal(best, data.survivalHighScore);
    }
}
