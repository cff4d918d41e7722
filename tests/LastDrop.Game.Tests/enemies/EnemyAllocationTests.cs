/*
 * Measures that enemies make no garbage once warmed up: in a mixed crowd, in pooled bulls that
 * charge, over repeated deaths and respawns, and on the first activation of copies. Each test
 * first runs the same work unmeasured so that buffers reach their working size, then compares
 * GC.GetAllocatedBytesForCurrentThread before and after. The tests also assert that the behaviour
 * really took place, since a count of zero would prove nothing if the enemies had stood still.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Enemies;

public sealed class EnemyAllocationTests
{
    [Fact]
    public void A_crowd_walking_fleeing_stunned_sliding_and_charging_allocates_nothing_per_frame()
    {
        using var rig = new EnemyRig(enemyName: EnemyAI.BullCopyName, speed: 3f, lookRange: 60f, attackRange: 0.5f, withHealth: true);
        rig.Avatar.Transform.Position = new Vector3(0, 0, 40);
        rig.Ai.enemyAnim = rig.Enemy.AddComponent<Animator>();
        var crowd = new List<EnemyAI>();
        for (int i = 0; i < 100; i++)
        {
            var copy = rig.Engine.Instantiate(rig.Enemy);
            // Every other copy bears the bull's name, because only that name lets an enemy charge
            // by its own timer.
            copy.Name = i % 2 == 0 ? EnemyAI.BullCopyName : "Grunt(Clone)";
            copy.Transform.Position = new Vector3(i % 10 * 3f, 0, i / 10 * 3f - 30f);
            copy.SetActive(true);
            crowd.Add(copy.GetComponent<EnemyAI>()!);
        }

        // With six states over 100 enemies, each state gets 16 or 17 of them.
        var states = new[] { EnemyAI.State.Idle, EnemyAI.State.Moving, EnemyAI.State.Flee, EnemyAI.State.Knockback, EnemyAI.State.Stun, EnemyAI.State.Charge };
        for (int i = 0; i < crowd.Count; i++)
        {
            crowd[i].state = states[i % states.Length];
        }

        // Warm up: the pending-return buffers grow to their working size once.
        rig.Run(6f);
        // Six seconds have moved many enemies out of their given state, so the mix is set again.
        // One more second then passes before measuring starts.
        for (int i = 0; i < crowd.Count; i++)
        {
            crowd[i].state = states[i % states.Length];
        }

        rig.Run(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Run(2f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    [Fact]
    public void Bulls_made_by_the_enemy_pool_wind_up_and_dash_without_garbage()
    {
        // The template is named plain "Bull" because copying adds the suffix that makes it
        // EnemyAI.BullCopyName. The loop below asserts this, as the bulls would otherwise never
        // charge.
        using var rig = new EnemyRig(enemyName: "Bull", speed: 0f, lookRange: 1f, attackRange: 0.5f);
        var holder = rig.Engine.CreateObject("EnemyPool");
        // The holder stays inactive until its item list is filled, so the pooler first becomes
        // active with the bulls already listed.
        holder.SetActive(false);
        var pool = holder.AddComponent<EnemyPooler>();
        pool.itemsToPool.Add(new ObjectPoolItem(rig.Enemy, 30, false));
        holder.SetActive(true);
        var bulls = new List<EnemyAI>();
        foreach (var copy in pool.pooledObjectsList[0])
        {
            Assert.Equal(EnemyAI.BullCopyName, copy.Name);
            copy.Transform.Position = new Vector3(bulls.Count * 3f, 0, -50);
            copy.SetActive(true);
            bulls.Add(copy.GetComponent<EnemyAI>()!);
        }

        rig.Run(20f);
        Assert.All(bulls, b => Assert.Equal(EnemyAI.State.Charge, b.state));
        var starts = bulls.ConvertAll(b => b.Transform.Position);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 3.5 s cover the three-second wind-up and half a second of dashing. One step is queued
        // per frame for the length of the wind-up, so about 192 are pending at 64 frames a second.
        rig.Run(3.5f);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // the whole wind-up was held pending, and the dashes have begun
        Assert.All(bulls, b => Assert.InRange(b.PendingChargeSteps, (int)(EnemyAI.ChargeWindUp / EnemyRig.Frame) - 2, (int)(EnemyAI.ChargeWindUp / EnemyRig.Frame) + 1));
        // Half a second at 50 m/s is about 25 m, and the range leaves room for the frames at the
        // start of the dash.
        for (int i = 0; i < bulls.Count; i++)
        {
            Assert.InRange(Vector3.Distance(starts[i], bulls[i].Transform.Position), 10f, 30f);
        }

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void An_enemy_killed_and_sent_out_again_many_times_starts_each_life_without_garbage()
    {
        using var rig = new EnemyRig(speed: 2f, lookRange: 60f, withHealth: true);
        var drop = rig.Enemy.AddComponent<EnemyDrop>();
        drop.dropChance = 0;
        var enemy = rig.Enemy;
        enemy.SetActive(true);
        rig.Run(1f);

        long lives = 0;
        for (int life = 0; life < 40; life++)
        {
            // The first five lives are warm-up, and the other 35 are measured.
            if (life == 5)
            {
                lives = GC.GetAllocatedBytesForCurrentThread();
            }

            // past the half-second arming, so each life's wait runs to its end, as in a fight
            rig.Run(0.6f);
            Assert.True(drop.canDrop);
            // One more than the current health is sure to kill, which switches the enemy off as a
            // pooled object.
            rig.Health!.TakeDamage(rig.Health.currentHealth + 1, Color.White);
            Assert.False(enemy.ActiveSelf);
            rig.Run(0.05f);
            enemy.SetActive(true);
            // canDrop must be false at once after reactivation: the arming belongs to one life and
            // starts over with the next.
            Assert.False(drop.canDrop);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - lives);
    }

    /// <summary>Copies made inactive, as a pool makes them, start their timers at their first activation
    /// without garbage: the timers' callbacks come with the copies.</summary>
    [Fact]
    public void First_activations_of_copies_with_death_bursts_and_thrown_bodies_allocate_nothing()
    {
        // The first pass is discarded. It takes the one-time costs, such as JIT compilation, out
        // of the second pass, whose own byte count is the one checked.
        First_activations(out _);
        int armed = 0;
        long bytes = LastDrop.Tests.Shared.AllocationCount.Of(() => First_activations(out armed));

        Assert.Equal(0, bytes);
        // Eight measured copies with three signs each, two canExplode flags and being still
        // active, make 24.
        Assert.Equal(24, armed);
    }

    private static long First_activations(out int armed)
    {
        using var host = new HeadlessHost();
        var copies = new List<GameObject>();
        host.LoadScene("T", _ =>
        {
            var e = host.Engine;
            var template = e.CreateTemplate("Minion");
            template.AddComponent<ShatterSpawner>();
            template.AddComponent<TomatoExplosion>();
            template.AddComponent<ThrownBody>();
            for (int i = 0; i < 16; i++)
            {
                var copy = e.Instantiate(template);
                copy.SetActive(false);
                // Room for three delayed calls per copy is set aside while loading, so that the
                // measured activations needn't grow the engine's storage.
                e.ReserveDelayedCalls(3);
                copies.Add(copy);
            }
        });
        host.Step();
        // the first half's lives give the engine's lists their working size; the second half's are measured
        var fresh = copies.GetRange(8, 8);
        copies.RemoveRange(8, 8);
        foreach (var copy in copies)
        {
            copy.SetActive(true);
        }

        // 40 frames are about 0.6 s, long enough for the timers started by the activation to arm
        // both explosion components.
        host.Step(40);
        foreach (var copy in copies)
        {
            copy.SetActive(false);
        }

        host.Step();
        copies = fresh;
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var copy in copies)
        {
            copy.SetActive(true);
        }

        host.Step(40);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        armed = copies.Sum(c => (c.GetComponent<ShatterSpawner>()!.canExplode ? 1 : 0) + (c.GetComponent<TomatoExplosion>()!.canExplode ? 1 : 0)
            + (c.ActiveSelf ? 1 : 0));
        return bytes;
    }
}
