/*
 * Drives EnemyBossAI through grabbing, carrying, throwing and bursting, mostly by letting time
 * pass in the rig and reading the state, the timers and the pooled effects in use. The Boss helper
 * fills in the component and activates it; each test then chooses the grab and burst rates so that
 * the action it studies falls due at a known second. Kills and camera shakes are seen through the
 * static EnemyLinks.Witness, which the constructor hooks and Dispose unhooks.
 * EnemyBossAI.isGrabbing is static as well and is reset by the rig.
 */
using System.Numerics;
using LastDrop.Game.Tests.Enemies;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Bosses;

public sealed class EnemyBossAITests : IDisposable
{
    private readonly List<string> calls = new();

    public EnemyBossAITests() => EnemyLinks.Witness = calls.Add;

    public void Dispose() => EnemyLinks.Witness = null;

    /// <summary>
    /// Fills in the boss while its object is still inactive, then activates it. Speed 0 keeps it in
    /// place, and the rig's minion at z = 4 lies within the grab distance of 5, so the timers alone
    /// decide when a grab happens. Without a target it aims at the rig's avatar.
    /// </summary>
    private static EnemyBossAI Boss(BossRig rig, float grabRate = 2f, float explodeRate = 20f, GameObject? target = null)
    {
        var ai = rig.Boss.AddComponent<EnemyBossAI>();
        ai.enemyGrabRate = grabRate;
        ai.explodeRate = explodeRate;
        ai.grabDistance = 5f;
        ai.throwDistance = 30f;
        ai.speed = 0f;
        ai.activeEnemy = rig.Minions;
        ai.target = target ?? rig.Enemies.Avatar;
        ai.enemyAnim = rig.Boss.AddComponent<Animator>();
        rig.Boss.SetActive(true);
        return ai;
    }

    [Fact]
    public void A_burst_due_with_a_grab_waits_for_the_grab_then_overrides_the_carry_for_one_frame()
    {
        using var rig = new BossRig();
        var ai = Boss(rig, grabRate: 1f, explodeRate: 1f);
        var states = new List<EnemyBossAI.EnemyState>();
        // NaN stays in place if no burst is seen, and the comparison with 3 then fails.
        float grabAfterBurst = float.NaN;
        for (int i = 0; i < 80; i++)
        {
            rig.Step();
            states.Add(ai.enemyState);
            if (ai.enemyState == EnemyBossAI.EnemyState.Explode)
            {
                grabAfterBurst = ai.nextTimeToGrab;
            }
        }

        int grab = states.IndexOf(EnemyBossAI.EnemyState.Grab);
        Assert.True(grab > 0, "never grabbed");
        // Grab and burst are both due at 1 s. The grab wins that frame, the burst takes exactly
        // the next one, and the carry resumes on the frame after.
        Assert.Equal(EnemyBossAI.EnemyState.Explode, states[grab + 1]);
        Assert.Equal(EnemyBossAI.EnemyState.Throw, states[grab + 2]);
        Assert.Single(states, s => s == EnemyBossAI.EnemyState.Explode);
        // The burst interrupts the carry for a frame but does not make the boss let go.
        Assert.True(EnemyBossAI.isGrabbing);
        // the burst pushes the next grab 2 s past the grab rate
        Assert.Equal(3f, grabAfterBurst, 3);
    }

    [Fact]
    public void The_grabbed_minion_dies_as_a_counted_kill_with_blood_and_the_limp_body_shows_in_the_hand()
    {
        using var rig = new BossRig();
        var ragdoll = rig.Engine.CreateObject("Ragdoll");
        var ai = Boss(rig);
        ai.grabbedRagdoll = ragdoll;
        rig.Step();
        Assert.False(ragdoll.ActiveSelf);
        // Drops what was recorded while the rig and the boss started up, so the calls checked
        // below come from the grab.
        calls.Clear();
        rig.Run(2.1f);

        Assert.False(rig.Minion.ActiveSelf);
        Assert.True(rig.Enemies.Health!.IsDead);
        Assert.Contains("stat 0", calls);
        Assert.Contains("combo 1", calls);
        Assert.Contains(calls, c => c.StartsWith("exp ", StringComparison.Ordinal));
        Assert.True(ragdoll.ActiveSelf);
        Assert.True(PoolRig.InUse(rig.Vfx, 12) >= 1);
        // The grab at about 2 s sets the timer back to the rate of 2; the 0.1 s left of the run
        // brings it to roughly 1.9.
        Assert.InRange(ai.nextTimeToGrab, 1.8f, 2f);
    }

    [Fact]
    public void A_grab_ray_that_meets_a_wall_grabs_nothing_and_the_next_ray_goes_out_the_next_frame()
    {
        using var rig = new BossRig();
        var wall = rig.Engine.CreateObject("Wall");
        // The wall is 0.5 m thick and stands at z = 2, between the boss at the origin and the
        // minion at z = 4.
        wall.Transform.Position = new Vector3(0, 1, 2);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.5f);
        var ai = Boss(rig, grabRate: 1f);
        rig.Run(1.5f);
        Assert.Equal(EnemyBossAI.EnemyState.Grab, ai.enemyState);
        Assert.False(EnemyBossAI.isGrabbing);
        Assert.True(rig.Minion.ActiveSelf);
        // the 1-s spacing starts only after a hit: the ray is still due
        Assert.True(ai.timeToRay <= 0);

        // a second of chasing behind the wall looks for the nearest marker every frame: the one marker, once
        rig.Run(1f);
        Assert.Equal([rig.Minion.GetComponent<Grab>()!], ai.allEnemies);

        wall.SetActive(false);
        // A single step suffices because the ray stayed due for as long as the wall blocked it.
        rig.Step();
        Assert.True(EnemyBossAI.isGrabbing);
        Assert.False(rig.Minion.ActiveSelf);
    }

    [Fact]
    public void With_no_minion_to_grab_the_boss_idles_and_tries_again_three_seconds_later()
    {
        using var rig = new BossRig();
        rig.Minion.SetActive(false);
        var ai = Boss(rig, grabRate: 1f);
        // The extra frame takes the run just past the grab rate, so the retry timer is read when
        // it has barely left 3.
        rig.Run(1f + BossRig.Frame);
        Assert.Equal(EnemyBossAI.EnemyState.Idle, ai.enemyState);
        Assert.InRange(ai.nextTimeToGrab, 2.9f, 3f);
    }

    [Fact]
    public void A_throw_hurls_the_body_from_above_the_boss_after_the_wind_up_then_the_boss_idles_a_second()
    {
        using var rig = new BossRig();
        var avatar = rig.Enemies.Avatar;
        // At 12 m the player is within the throw distance of 30 but beyond the grab distance of 5.
        avatar.Transform.Position = new Vector3(0, 0, 12);
        var v = avatar.AddComponent<CapsuleCollider>();
        v.IsTrigger = true;
        v.Center = new Vector3(0, 1, 0);
        var ai = Boss(rig, grabRate: 1f, target: avatar);
        // grab the minion, then carry it toward the player; the minion no longer stands in the ray
        rig.Run(1.2f);
        Assert.True(EnemyBossAI.isGrabbing);
        rig.Run(0.5f);
        Assert.Equal(EnemyBossAI.EnemyState.Throw, ai.enemyState);
        // The throw state has begun but nothing has left the hand yet, which is the wind-up.
        Assert.Equal(0, PoolRig.InUse(rig.Vfx, 59));
        Assert.True(rig.Enemies.Host.StepUntil(() => PoolRig.InUse(rig.Vfx, 59) > 0, 200), "never threw");

        var body = PoolRig.Active(rig.Vfx, 59)!;
        // Stepping stopped on the frame the missile appeared, so its height is still the release
        // height, 2 m above a boss at ground level, and the timer below still reads a full second.
        Assert.Equal(2f, body.Transform.Position.Y, 3);
        Assert.False(EnemyBossAI.isGrabbing);
        Assert.Equal(EnemyBossAI.EnemyState.Idle, ai.enemyState);
        Assert.Equal(1f, ai.nextTimeToGrab, 3);
        // 0.95 s falls just short of the one-second rest and the further 0.1 s passes it, which
        // pins the change between the two.
        rig.Run(0.95f);
        Assert.Equal(EnemyBossAI.EnemyState.Idle, ai.enemyState);
        rig.Run(0.1f);
        Assert.Equal(EnemyBossAI.EnemyState.Grab, ai.enemyState);
    }

    [Fact]
    public void A_burst_of_four_leaves_along_plus_z_plus_x_minus_z_minus_x_at_a_speed_set_by_the_frame_time()
    {
        using var rig = new BossRig();
        var ai = Boss(rig);
        ai.projectileCount = 4;
        ai.enemyExplosionForce = 6f;
        rig.Step();
        // Called directly, so neither the timers nor the wind-up play a part; the default burst
        // rate of 20 s is far off.
        ai.ExplodeTomato();

        var shots = rig.Vfx.pooledObjectsList[59].FindAll(o => o.ActiveSelf);
        Assert.Equal(4, shots.Count);
        Vector3[] expected = [Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitZ, -Vector3.UnitX];
        foreach (var direction in expected)
        {
            // Each direction must match exactly one shot, whatever order the pool hands them out
            // in. Four shots split the circle into steps of 90 degrees.
            Assert.Single(shots, s => Vector3.Distance(Vector3.Normalize(s.GetComponent<Rigidbody>()!.Velocity), direction) < 1e-3f);
        }

        foreach (var s in shots)
        {
            // The launch speed is 100 times the frame time times the explosion force, so a rig
            // with another frame length gives another speed.
            Assert.Equal(100f * BossRig.Frame * 6f, s.GetComponent<Rigidbody>()!.Velocity.Length(), 2);
            Assert.Equal(1f, s.Transform.Position.Y, 3);
            // it looks where it flies
            Assert.True(Vector3.Dot(s.Transform.Forward, Vector3.Normalize(s.GetComponent<Rigidbody>()!.Velocity)) > 0.999f);
        }

        Assert.Contains("shake 5", calls);
    }

    [Fact]
    public void The_burst_comes_two_seconds_after_the_wind_up_with_the_immolation_and_a_boss_that_dies_first_never_bursts()
    {
        // Both cases share one timeline, and the rig made inside the loop is disposed before the
        // next pass builds its own.
        foreach (bool dies in new[] { false, true })
        {
            using var rig = new BossRig();
            // With the minion hidden and the grab rate at 50 s, no grab can delay the burst.
            rig.Minion.SetActive(false);
            var ai = Boss(rig, grabRate: 50f, explodeRate: 1f);
            ai.projectileCount = 6;
            rig.Run(1f);
            Assert.Equal(EnemyBossAI.EnemyState.Explode, ai.enemyState);
            if (dies)
            {
                rig.Boss.SetActive(false);
            }

            // The wind-up began at about 1 s. After 1.9 s nothing may have flown; 0.2 s more
            // passes the two seconds.
            rig.Run(1.9f);
            Assert.Equal(0, PoolRig.InUse(rig.Vfx, 59));
            rig.Run(0.2f);
            // A boss that died during the wind-up leaves neither the six missiles of kind 59 nor
            // the single effect of kind 60.
            Assert.Equal(dies ? 0 : 6, PoolRig.InUse(rig.Vfx, 59));
            Assert.Equal(dies ? 0 : 1, PoolRig.InUse(rig.Vfx, 60));
        }
    }
}
