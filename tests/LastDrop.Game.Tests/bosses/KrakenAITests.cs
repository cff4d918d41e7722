/*
 * Checks KrakenAI's fixed cycle of rest, sweep and spin, how far it turns in each, and when
 * TentacleDamage may hurt the player. Kraken builds a rig in slot 9 with the component ready and
 * activated, and each test runs the clock to a chosen point of the cycle. The tentacle depends on
 * the kraken's state: the same touch costs health while it sweeps or spins and costs nothing at
 * rest.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Bosses;

public sealed class KrakenAITests
{
    private static (BossRig Rig, KrakenAI Ai) Kraken()
    {
        var rig = new BossRig(slot: 9);
        var ai = rig.Boss.AddComponent<KrakenAI>();
        ai.anim = rig.Boss.AddComponent<Animator>();
        // These limits are the 30 to 40 that the contact test expects to lose per touch.
        ai.minDamage = 30;
        ai.maxDamage = 40;
        rig.Boss.SetActive(true);
        return (rig, ai);
    }

    [Fact]
    public void It_rests_five_seconds_sweeps_thirty_spins_three_and_starts_over_every_thirty_eight()
    {
        var (rig, ai) = Kraken();
        using var _ = rig;
        (float At, KrakenAI.State State)[] expected =
        [
            (4.9f, KrakenAI.State.Idle), (5.1f, KrakenAI.State.Attacking), (34.9f, KrakenAI.State.Attacking),
            (35.1f, KrakenAI.State.Spinning), (37.9f, KrakenAI.State.Spinning), (38.1f, KrakenAI.State.Idle),
            (42.9f, KrakenAI.State.Idle), (43.1f, KrakenAI.State.Attacking),
        ];
        float t = 0;
        foreach (var (at, state) in expected)
        {
            // The table holds times since the start, so only the difference is run: from 4.9 to
            // 5.1 that is 0.2 s. One cycle is 5 + 30 + 3 = 38 s, which puts the second sweep at 43
            // s.
            rig.Run(at - t);
            t = at;
            Assert.True(state == ai.state, $"at {at} s the kraken is {ai.state}, not {state}");
            Assert.Equal(state == KrakenAI.State.Attacking, ai.anim!.GetBool("isAttacking"));
            Assert.Equal(state == KrakenAI.State.Spinning, ai.anim.GetBool("isSpinning"));
        }
    }

    [Fact]
    public void The_sweep_turns_sixty_degrees_a_second_one_way_and_the_spin_fifty_the_other()
    {
        var (rig, ai) = Kraken();
        using var _ = rig;
        // Starts measuring one second into the sweep, clear of the frame on which the state
        // changes.
        rig.Run(5f + 1f);
        float afterSecond = Yaw(rig.Boss);
        rig.Run(1f);
        Assert.Equal(-60f, Delta(afterSecond, Yaw(rig.Boss)), 1);
        // Seven seconds have gone by, so this lands at 36 s, one second into the spin that lasts
        // from 35 to 38 s.
        rig.Run(29f);
        Assert.Equal(KrakenAI.State.Spinning, ai.state);
        float spin = Yaw(rig.Boss);
        rig.Run(1f);
        Assert.Equal(50f, Delta(spin, Yaw(rig.Boss)), 1);
    }

    [Fact]
    public void A_tentacle_hurts_the_player_once_per_contact_in_the_sweep_and_the_spin_and_never_at_rest()
    {
        var (rig, ai) = Kraken();
        using var _ = rig;
        var health = rig.Player(new Vector3(0, 0, 20));
        var tentacle = rig.Engine.CreateObject("Tentacle");
        tentacle.Transform.Position = new Vector3(0, 0, 40);
        tentacle.AddComponent<Rigidbody>().IsKinematic = true;
        var reach = tentacle.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(2, 2, 2);
        reach.Center = new Vector3(0, 1, 0);
        var damage = tentacle.AddComponent<TentacleDamage>();
        damage.krakenAI = ai;
        rig.Step();
        float full = health.currentHealth;

        // Moves the tentacle onto the player for the given frames, then away, and returns the
        // health lost. The two steps afterwards let the contact end, so the next call counts as a
        // new one.
        float Touch(int frames)
        {
            float before = health.currentHealth;
            tentacle.Transform.Position = new Vector3(0, 0, 20);
            rig.Step(frames);
            tentacle.Transform.Position = new Vector3(0, 0, 40);
            rig.Step(2);
            return before - health.currentHealth;
        }

        Assert.Equal(0f, Touch(30));
        Assert.Equal(full, health.currentHealth);
        rig.Run(5f);
        Assert.Equal(KrakenAI.State.Attacking, ai.state);
        // Sixty frames of one unbroken contact still cost a single hit; two hits would take at
        // least 60.
        Assert.InRange(Touch(60), 30f, 40f);
        Assert.InRange(Touch(3), 30f, 40f);
        rig.Run(30f);
        Assert.Equal(KrakenAI.State.Spinning, ai.state);
        Assert.InRange(Touch(3), 30f, 40f);
        rig.Run(3.5f);
        Assert.Equal(KrakenAI.State.Idle, ai.state);
        Assert.Equal(0f, Touch(3));
    }

    /// <summary>
    /// Heading in degrees taken from the forward vector: 0 along +Z, 90 along +X, with results
    /// between -180 and 180.
    /// </summary>
    private static float Yaw(GameObject go)
    {
        var f = go.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// Signed turn brought into -180 to 180, so crossing the seam does no harm: from -170 to 130
    /// the raw 300 becomes -60.
    /// </summary>
    private static float Delta(float from, float to)
    {
        float d = to - from;
        while (d > 180)
        {
            d -= 360;
        }

        while (d < -180)
        {
            d += 360;
        }

        return d;
    }
}
