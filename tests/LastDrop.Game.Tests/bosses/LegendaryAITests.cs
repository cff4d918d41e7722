/*
 * Follows LegendaryAI through idling, running, jumping, shooting and its final attack. Legend
 * gives it a single waypoint, so the station passed in is the only place to go, and its distance
 * decides whether the boss runs first or jumps at once. Shots and the jump are read from the calls
 * recorded by EnemyLinks.Witness, the rest from the state and the storm object.
 */
using System.Numerics;
using LastDrop.Game.Tests.Enemies;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Bosses;

public sealed class LegendaryAITests : IDisposable
{
    private readonly List<string> calls = new();

    public LegendaryAITests() => EnemyLinks.Witness = calls.Add;

    public void Dispose()
    {
        EnemyLinks.Witness = null;
        // The rig's own Dispose does not reset this static, so it is cleared here to keep the boss
        // from reaching the next test.
        LegendaryAI.legendaryAI = null;
    }

    private static LegendaryAI Legend(BossRig rig, Vector3 station)
    {
        var ai = rig.Boss.AddComponent<LegendaryAI>();
        ai.anim = rig.Boss.AddComponent<Animator>();
        ai.speed = 10f;
        ai.attackRate = 0.5f;
        ai.player = rig.Enemies.Avatar;
        var wp = rig.Engine.CreateObject("Waypoint").Transform;
        wp.Position = station;
        ai.waypoint.Add(wp);
        ai.ps = rig.Engine.CreateObject("Storm", rig.Boss.Transform);
        rig.Boss.SetActive(true);
        return ai;
    }

    /// <summary>
    /// Each shot leaves one "single 0" entry, so callers clear the list before the stretch they
    /// want to count.
    /// </summary>
    private static int Shots(List<string> calls) => calls.FindAll(c => c == "single 0").Count;

    [Fact]
    public void It_never_walks_the_last_sixty_metres_and_a_shoot_phase_fires_about_twenty_shots()
    {
        using var rig = new BossRig(24);
        var ai = Legend(rig, new Vector3(0, 0, 100));
        Assert.False(ai.ps!.ActiveSelf);
        rig.Run(9.9f);
        Assert.Equal(LegendaryAI.State.Idle, ai.state);
        // 100 m away at 10 m/s: runs four seconds to within 60 m, then jumps
        rig.Run(4f);
        Assert.Equal(LegendaryAI.State.Running, ai.state);
        Assert.DoesNotContain("avatar 1", calls);
        rig.Run(0.2f);
        Assert.Contains("avatar 1", calls);
        Assert.Equal(new Vector3(0, 0, 100), rig.Boss.Transform.Position);
        rig.Step();
        Assert.Equal(LegendaryAI.State.Shoot, ai.state);
        calls.Clear();
        rig.Run(10f);
        // Ten seconds at one shot every 0.5 s make 20; one more may fall on the edge of the
        // window.
        Assert.InRange(Shots(calls), 20, 21);
        Assert.True(PoolRig.InUse(rig.Vfx, 81) > 0);
    }

    [Fact]
    public void A_final_attack_due_in_a_shoot_phase_waits_for_it_then_spins_firing_twice_as_fast_for_ten_seconds()
    {
        using var rig = new BossRig(24);
        var ai = Legend(rig, new Vector3(0, 0, 30));
        // idle 10 s, jump at once, shoot from about 10 s to 20 s; the final attack falls due at 15 s
        ai.timeToFinal = 15f;
        rig.Run(16f);
        Assert.Equal(LegendaryAI.State.Shoot, ai.state);
        float t = 16f;
        // The limit of 25 s ends the loop if the final attack never comes, and the range check
        // below then fails.
        while (ai.state != LegendaryAI.State.Final && t < 25f)
        {
            rig.Step();
            t += BossRig.Frame;
        }

        Assert.InRange(t, 19.9f, 20.3f);
        Assert.True(ai.ps!.ActiveSelf);
        calls.Clear();
        var before = rig.Boss.Transform.Forward;
        // Half a second gives about 100 degrees. The arccosine of a dot product only tells angles
        // up to 180 apart, so a longer run would be misread.
        rig.Run(0.5f);
        // 200 degrees a second about its own axis
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(before, rig.Boss.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(100f, turned, 0);
        rig.Run(9.4f);
        // The 9.9 s since the list was cleared, at one shot every 0.25 s, give about 40.
        Assert.InRange(Shots(calls), 39, 41);
        Assert.Equal(LegendaryAI.State.Final, ai.state);
        rig.Run(0.2f);
        Assert.False(ai.ps.ActiveSelf);
        Assert.NotEqual(LegendaryAI.State.Final, ai.state);
        Assert.InRange(ai.timeToFinal, 19.7f, 20f);
    }
}
