/*
 * Checks what hits, slows, pushes, drops and timeouts leave visible in the scene: pooled effects,
 * their positions and velocities, and where objects are parented. PoolRig is built before Spawn
 * and its copies are counted or fetched by kind number, while sounds and loot are read from the
 * strings sent to EnemyLinks.Witness. Time matters throughout, and Run rounds to frames of 1/64 s,
 * so the chosen seconds sit just before or just after a limit.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Enemies;

public sealed class EnemyHitFeedbackTests : IDisposable
{
    private readonly List<string> calls = new();

    public EnemyHitFeedbackTests() => EnemyLinks.Witness = calls.Add;

    public void Dispose() => EnemyLinks.Witness = null;

    [Fact]
    public void Five_quick_hits_show_five_numbers_and_five_hit_sounds_but_one_blood_burst()
    {
        using var rig = new EnemyRig(speed: 0f, lookRange: 1f, withHealth: true);
        var pools = new PoolRig(rig);
        rig.Enemy.Transform.Position = new Vector3(3, 0, 4);
        rig.Spawn();
        rig.Run(0.5f);
        calls.Clear();
        for (int i = 0; i < 5; i++)
        {
            rig.Health!.TakeDamage(12.6f, Color.Yellow);
            // 0.04 s rounds to 3 frames, so the fifth hit comes 12 frames, about 0.19 s, after the
            // first. That is inside the quarter second during which blood is held back.
            rig.Run(0.04f);
        }

        Assert.Equal(5, PoolRig.InUse(pools.Vfx, 34));
        Assert.Equal(5, calls.FindAll(c => c == "enemy sound 1").Count);
        Assert.Equal(1, PoolRig.InUse(pools.Vfx, 12));
        var blood = PoolRig.Active(pools.Vfx, 12)!;
        Assert.Equal(new Vector3(3, 0, 4), blood.Transform.Position);
        // The burst faces along the line from the world origin to the enemy: (3, 0, 4) has length
        // 5, giving (0.6, 0, 0.8). A dot product of 1 means the two directions agree.
        Assert.Equal(1f, Vector3.Dot(blood.Transform.Forward, Vector3.Normalize(new Vector3(3, 0, 4))), 3);

        var number = PoolRig.Active(pools.Vfx, 34)!;
        var text = number.GetComponent<WorldText>()!;
        // 12.6 has to appear as 13, not cut down to 12.
        Assert.Equal("13", text.Text);
        Assert.Equal(Color.FromBytes(255, 235, 4), text.Color);
        // Several frames have passed since launch, but PoolRig turns gravity off on the number's
        // body, so the starting velocity can still be read.
        Assert.Equal(new Vector3(-5, 10, 0), number.GetComponent<Rigidbody>()!.Velocity);

        // After a quiet spell of a quarter second the next hit bleeds again.
        rig.Run(0.25f);
        rig.Health!.TakeDamage(1, Color.White);
        Assert.Equal(2, PoolRig.InUse(pools.Vfx, 12));
    }

    [Fact]
    public void A_hit_of_forty_with_forty_five_left_shows_forty_without_a_flash_and_does_not_kill()
    {
        using var rig = new EnemyRig(speed: 0f, lookRange: 1f, withHealth: true);
        var pools = new PoolRig(rig);
        var flash = rig.Engine.CreateObject("Flash", rig.Enemy.Transform);
        rig.Health!.rend = flash.AddComponent<MeshRenderer>();
        rig.Enemy.Transform.Position = new Vector3(-2, 1, 6);
        rig.Spawn();
        // Set after Spawn, because activation refills health. The hit leaves 5 points: above zero,
        // so the enemy lives, but not above ten, so it does not flash.
        rig.Health.currentHealth = 45;
        rig.Health.TakeDamage(40, Color.White);
        var number = PoolRig.Active(pools.Vfx, 34)!;
        Assert.Equal("40", number.GetComponent<WorldText>()!.Text);
        Assert.Equal(new Vector3(-2, 1, 6), number.Transform.LocalPosition);
        Assert.Equal(Color.White, rig.Health.rend!.Material.Color);
        Assert.True(rig.Enemy.ActiveSelf);
    }

    [Fact]
    public void A_slow_sticks_a_booger_mark_below_the_enemy_that_goes_back_to_the_effect_pool_when_it_ends()
    {
        using var rig = new EnemyRig(speed: 4f, lookRange: 1f);
        var pools = new PoolRig(rig);
        rig.Enemy.Transform.Position = new Vector3(0, 5, 0);
        rig.Spawn();
        Assert.Same(pools.Vfx.GameObject, rig.Status.holder);
        rig.Status.Slow(true, 3, 2);
        var mark = rig.Status.go!;
        Assert.Same(rig.Enemy.Transform, mark.Transform.Parent);
        // The mark hangs 3 below the enemy's position: 5 − 3 = 2.
        Assert.Equal(new Vector3(0, 2, 0), mark.Transform.Position);
        Assert.True(mark.ActiveInHierarchy);

        // Rounds to 195 frames, about 3.05 s, just past the slow's 3 s. The mark must be detached
        // as well as hidden, or it would stay a child of the enemy and be missing from its pool.
        rig.Run(3.05f);
        Assert.Equal(4f, rig.Status.speed);
        Assert.Same(pools.Vfx.Transform, mark.Transform.Parent);
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void A_push_on_the_body_is_cleared_when_the_countdown_runs_out_and_then_lasts_at_most_three_seconds()
    {
        using var rig = new EnemyRig(speed: 0f, lookRange: 1f, withHealth: true);
        var body = rig.Enemy.AddComponent<Rigidbody>();
        body.UseGravity = false;
        rig.Spawn();
        rig.Step();
        // The countdown starts run out, so the first push lasts one frame.
        body.Velocity = new Vector3(3, 0, 0);
        rig.Step();
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.Velocity = new Vector3(3, 0, 0);
        // 186 frames, about 2.91 s, leave the push alive; 13 more bring it to about 3.11 s, past
        // the three-second limit.
        rig.Run(2.9f);
        Assert.NotEqual(Vector3.Zero, body.Velocity);
        rig.Run(0.2f);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_drop_lands_twenty_five_metres_above_the_enemy_and_comes_from_the_general_pool()
    {
        using var rig = new EnemyRig(speed: 0f, lookRange: 1f);
        var pools = new PoolRig(rig);
        var drop = rig.Enemy.AddComponent<BossDrop>();
        rig.Enemy.Transform.Position = new Vector3(7, 1, -2);
        rig.Spawn();
        // The dropper needs half a second of life before a deactivation yields anything.
        rig.Run(0.5f);
        rig.Enemy.SetActive(false);
        // Reads the digit after "loot ", so "loot 4" gives 4, the same number that indexes the
        // general pool. This works for one-digit kinds; PoolRig makes kinds 0 to 7.
        int kind = calls.Find(c => c.StartsWith("loot ", StringComparison.Ordinal))![5] - '0';
        var pickup = PoolRig.Active(pools.Objects, kind)!;
        Assert.Equal(new Vector3(7, 26, -2), pickup.Transform.Position);
        _ = drop;
    }

    [Fact]
    public void An_enemy_still_out_after_two_minutes_is_retired_into_the_holder_without_a_kill()
    {
        using var rig = new EnemyRig(speed: 0f, lookRange: 1f, withHealth: true);
        rig.Enemy.AddComponent<EnemyTimeDisabler>();
        rig.Spawn();
        // 7674 frames, about 119.91 s; the 13 that follow pass the two-minute mark at about 120.11
        // s.
        rig.Run(119.9f);
        Assert.True(rig.Enemy.ActiveSelf);
        rig.Run(0.2f);
        Assert.False(rig.Enemy.ActiveSelf);
        Assert.Same(rig.Holder.Transform, rig.Enemy.Transform.Parent);
        Assert.DoesNotContain(calls, c => c.StartsWith("stat", StringComparison.Ordinal));

        // Scheduled once per object, not per life.
        rig.Spawn();
        rig.Run(125f);
        Assert.True(rig.Enemy.ActiveSelf);
    }
}
