/*
 * Tests the survival rounds: when enemies, thieves and bosses come out of the pool, and how the
 * round moves from easy to medium to hard and back. Load builds a pool of inactive copies and a
 * RoundController with chosen intervals, and the tests advance frames of 0.05 seconds, report
 * kills and count the active copies per kind. Kind 0 comes in the easy round, kind 1 in the medium
 * one, kind 3 is the thief and kind 4 the boss. Pool sizes matter, because an empty pool holds a
 * spawn back.
 */
using System.Numerics;
using LastDrop.Game.Tests.pools;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.survival;

public class RoundControllerTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly HeadlessHost host = new(frameTime: Frame);
    private EnemyPooler pool = null!;
    private RoundController rounds = null!;

    public RoundControllerTests() => PoolFixture.ResetAccessPoints();

    public void Dispose()
    {
        // The controller is kept in a static field, so it is cleared to keep the next test from
        // seeing this one.
        RoundController.roundController = null!;
        host.Dispose();
    }

    /// <summary>A controller on a pool of kinds 0-4 that never grows; copies per kind as given.</summary>
    private void Load(float enemyTimer = 3f, float thiefTimer = 100f, int killCountReq = 10, int[]? copies = null)
    {
        // The default thief interval of 100 seconds keeps thieves out of tests that do not ask for
        // them.
        copies ??= [5, 5, 5, 2, 3];
        host.LoadScene("Survival", _ =>
        {
            var e = host.Engine;
            var poolObject = e.CreateObject("EnemyPooler");
            pool = poolObject.AddComponent<EnemyPooler>();
            for (int k = 0; k < copies.Length; k++)
            {
                pool.itemsToPool.Add(new ObjectPoolItem(PoolFixture.Template(e, "Kind " + k, active: false), copies[k], false));
            }

            var points = new Transform[3];
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = e.CreateObject("Spawn " + i).Transform;
                points[i].Position = new Vector3(10 * i, 0, 5);
            }

            var boss = e.CreateObject("Boss spawn").Transform;
            boss.Position = new Vector3(0, 0, 50);
            rounds = e.CreateObject("Rounds").AddComponent<RoundController>();
            rounds.enemyPooler = pool;
            rounds.spawnPoint = points;
            rounds.bossSpawnPoint = [boss];
            rounds.enemyTimer = enemyTimer;
            rounds.thiefTimer = thiefTimer;
            rounds.bossTimer = 10f;
            rounds.killCountReq = killCountReq;
        });
    }

    /// <summary>
    /// Counts active copies, so a copy that was switched off again is no longer included.
    /// </summary>
    private int Alive(int kind)
    {
        int n = 0;
        foreach (var go in pool.GetAllPooledObjects(kind))
        {
            n += go.ActiveSelf ? 1 : 0;
        }

        return n;
    }

    [Fact]
    public void The_first_enemy_comes_a_second_after_its_interval_then_one_per_interval()
    {
        Load(enemyTimer: 3f);
        // The first enemy is due at 1 + 3 = 4 seconds. The checks fall at 3.9 and 4.2, then at 6.9
        // and 7.3 around the second one, due at 7.
        host.Run(3.9f);
        Assert.Equal(0, Alive(0));
        host.Run(0.3f);
        Assert.Equal(1, Alive(0));
        host.Run(2.7f);
        Assert.Equal(1, Alive(0));
        host.Run(0.4f);
        Assert.Equal(2, Alive(0));
        Assert.Equal(0, Alive(1) + Alive(2));
    }

    [Fact]
    public void A_thief_waits_for_a_free_copy_and_comes_in_the_first_frame_one_is_free()
    {
        Load(thiefTimer: 2f, copies: [5, 5, 5, 2, 2]);
        // With an interval of 2 the thieves are due at 3 and 5 seconds, so both copies are out by
        // 5.2 and the one due at 7 finds none free.
        host.Run(3.2f);
        Assert.Equal(1, Alive(3));
        host.Run(2f);
        Assert.Equal(2, Alive(3));
        // both thieves are still out when the next one is due
        host.Run(2.5f);
        Assert.Equal(2, Alive(3));
        Assert.True(rounds.timetoSpawnThief <= 0f, "the countdown stays run out while the pool has nothing");
        // the pool never hands out the copy it gave last, so free the other one
        var thief = pool.GetAllPooledObjects(3)[(pool.positions[3] + 1) % 2];
        thief.SetActive(false);
        host.Step();
        Assert.True(thief.ActiveSelf);
        // The countdown restarts at 2 and may already have lost one frame; the 0.001 allows for
        // float rounding.
        Assert.InRange(rounds.timetoSpawnThief, 2f - Frame - 0.001f, 2f);
    }

    [Fact]
    public void Meeting_the_easy_quota_calls_the_boss_every_frame_a_copy_is_free_and_holds_the_round_until_it_is_beaten()
    {
        Load(enemyTimer: 1f, copies: [20, 5, 5, 2, 3]);
        // With a one-second interval, enemies are due at 2 and 3 seconds, hence at least two by
        // now.
        host.Run(3.1f);
        int easyBefore = Alive(0);
        Assert.True(easyBefore >= 2);
        rounds.AddKillCountEasy(10);
        // The quota of 10 is met, and three frames bring three bosses, which is the whole supply
        // of kind 4.
        host.Step(3);
        Assert.Equal(3, Alive(4));
        // Four seconds would normally bring about four more easy enemies. Twenty copies rule out
        // an empty pool, so the unchanged count shows that the waiting round stops them.
        host.Run(4f);
        Assert.Equal(easyBefore, Alive(0));
        Assert.Equal(RoundController.RoundState.Easy, rounds.roundState);

        rounds.EasyBossKilled(true);
        host.Step();
        Assert.Equal(RoundController.RoundState.Medium, rounds.roundState);
        Assert.Equal(0, rounds.killCountEasy);
        host.Run(2.5f);
        Assert.True(Alive(1) >= 1, "the medium round brings medium enemies");
    }

    [Fact]
    public void Each_step_out_of_medium_and_hard_shortens_both_intervals_with_the_thief_floor_at_one()
    {
        Load(enemyTimer: 2f, thiefTimer: 12f);
        host.Step();
        // Called once, although the loop leaves the easy round twice, so the flag has to stay set
        // across rounds.
        rounds.EasyBossKilled(true);
        var seen = new List<(RoundController.RoundState, float Thief, float Enemy)>();
        for (int step = 0; step < 4; step++)
        {
            switch (rounds.roundState)
            {
                case RoundController.RoundState.Easy:
                    rounds.AddKillCountEasy(10);
                    break;
                case RoundController.RoundState.Medium:
                    rounds.AddKillCountMedium(10);
                    break;
                default:
                    rounds.AddKillCountHard(10);
                    break;
            }

            host.Step();
            seen.Add((rounds.roundState, rounds.thiefTimer, rounds.enemyTimer));
        }

        // Leaving medium or hard takes 5 from the thief interval and 1 from the enemy interval: 12
        // to 7 to 2, and 2 to 1 to 0. Leaving easy changes neither.
        Assert.Equal(
            [
                (RoundController.RoundState.Medium, 12f, 2f),
                (RoundController.RoundState.Hard, 7f, 1f),
                (RoundController.RoundState.Easy, 2f, 0f),
                (RoundController.RoundState.Medium, 2f, 0f),
            ],
            seen);
        rounds.AddKillCountMedium(10);
        host.Step();
        // The thief interval would fall to 2 - 5 = -3 and is held at 1, while the enemy interval
        // has no floor and goes to -1.
        Assert.Equal((RoundController.RoundState.Hard, 1f, -1f), (rounds.roundState, rounds.thiefTimer, rounds.enemyTimer));
    }

    [Fact]
    public void An_interval_run_down_to_zero_places_an_enemy_every_frame_until_the_pool_is_empty()
    {
        Load(enemyTimer: 0f, copies: [6, 5, 5, 2, 3]);
        // Passes the initial second, after which an interval of zero is due again in every frame.
        host.Run(1.2f);
        int first = Alive(0);
        Assert.True(first >= 1);
        host.Step(2);
        // Two frames add two enemies, capped at the six copies in the pool.
        Assert.Equal(Math.Min(first + 2, 6), Alive(0));
        host.Step(10);
        Assert.Equal(6, Alive(0));
    }

    [Fact]
    public void With_time_standing_still_no_countdown_moves_and_nothing_comes()
    {
        Load(enemyTimer: 1f, thiefTimer: 1f);
        host.Engine.Time.TimeScale = 0f;
        // At 0.05 seconds a frame this would be ten seconds of play, far beyond both one-second
        // intervals.
        host.Step(200);
        Assert.Equal(1f, rounds.timeToSpawnEnemies);
        Assert.Equal(1f, rounds.timetoSpawnThief);
        Assert.Equal(0, Alive(0) + Alive(3));

        // after the pause the countdowns run at the speed of game time again, with no burst of held-up ticks
        host.Engine.Time.TimeScale = 1f;
        host.Run(1.5f);
        // Of the 1.5 seconds, the first goes to the initial wait and the remaining half leaves
        // about 0.5 on the countdown.
        Assert.InRange(rounds.timeToSpawnEnemies, 0.4f, 0.6f);
        Assert.Equal(0, Alive(0) + Alive(3));
    }
}
