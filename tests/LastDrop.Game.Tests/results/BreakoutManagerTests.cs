/*
 * Follows BreakoutManager through its states: kills fill the gauge, a pause lets it drain, and
 * reaching the threshold of 20 starts a timed breakout with an aura, bonuses and effects. The
 * constructor builds a play scene with the manager on the player and runs one frame. Tests then
 * add kills with Kills and advance time in frames of 1/16 s, so waits and drains can be checked to
 * the exact frame.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Results;

public sealed class BreakoutManagerTests : IDisposable
{
    // A binary fraction, so that 2 s and 10 s are whole frame counts.
    private const float Frame = 1f / 16f;
    private readonly HeadlessHost host = new(frameTime: Frame);
    private readonly BreakoutManager bm;
    private readonly GameObject aura;
    private VFXPooler vfx = null!;

    public BreakoutManagerTests()
    {
        BreakoutManager built = null!;
        GameObject ps = null!;
        host.LoadScene("Survival", _ =>
        {
            vfx = host.Engine.CreateObject("VFX").AddComponent<VFXPooler>();
            // Effects are requested by kind index, such as AuraBeginEffect, so the pool is filled
            // up to MinimumKinds.
            for (int i = 0; i < VfxKinds.MinimumKinds; i++)
            {
                var marker = host.Engine.CreateTemplate("Effect" + i);
                marker.SetActive(false);
                vfx.itemsToPool.Add(new ObjectPoolItem(marker, 3, true));
            }

            var player = host.Engine.CreateObject("Player");
            player.Transform.Position = new System.Numerics.Vector3(4, 0, 2);
            ps = host.Engine.CreateObject("BreakoutPS", player.Transform);
            built = player.AddComponent<BreakoutManager>();
            built.killCountToBreak = 20;
            built.breakOutPS = ps;
            built.breakoutSlider = host.Engine.CreateObject("Gauge").AddComponent<Slider>();
        });
        bm = built;
        aura = ps;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private void Kills(int n)
    {
        for (int i = 0; i < n; i++)
        {
            bm.AddKillCount(1);
        }
    }

    /// <summary>
    /// Copies stay in the pool's list whether used or not, so an effect counts as shown only while
    /// its copy is active.
    /// </summary>
    private List<GameObject> Showing(int kind) => vfx.GetAllPooledObjects(kind).Where(o => o.ActiveInHierarchy).ToList();

    private static int Frames(float seconds) => (int)MathF.Round(seconds / Frame);

    /// <summary>
    /// With 25 kills the 5 points above the threshold drain first, at one per second, and the ten
    /// seconds follow: 5 + 10 = 15.
    /// </summary>
    [Theory]
    [InlineData(20, 10f)]
    [InlineData(25, 15f)]
    public void Breakout_starts_at_the_threshold_and_lasts_the_drain_to_it_plus_ten_seconds(int kills, float seconds)
    {
        Assert.Same(bm, BreakoutManager.breakoutManager);
        Kills(19);
        host.Step();
        Assert.Equal((19f, 20f), (bm.breakoutSlider.Value, bm.breakoutSlider.MaxValue));
        Kills(kills - 19);
        host.Step();
        Assert.Equal(BreakoutManager.State.Breakout, bm.state);
        // The gauge changes its scale here, from kills out of 20 to seconds out of 10. It reads
        // full even with 25 kills.
        Assert.Equal((10f, 10f), (bm.breakoutSlider.Value, bm.breakoutSlider.MaxValue));
        host.Step();
        Assert.True(bm.auraOn);
        Assert.True(aura.ActiveSelf);
        var begin = Assert.Single(Showing(BreakoutManager.AuraBeginEffect));
        Assert.Equal(new System.Numerics.Vector3(4, 1, 2), begin.Transform.Position);
        Assert.Equal((10f, -0.1f, 5f), (bm.bonusDamage, bm.bonusAttackRate, bm.bonusMoveSpeed));

        // One frame already ran of the breakout.
        host.Step(Frames(seconds) - 2);
        Assert.Equal(BreakoutManager.State.Breakout, bm.state);
        Assert.Equal(Frame, bm.breakoutSlider.Value, 4);
        host.Step();
        Assert.Equal(BreakoutManager.State.Zero, bm.state);
        Assert.False(bm.auraOn);
        Assert.Single(Showing(BreakoutManager.AuraEndEffect));
        // A further frame shows that the end effect is not started again on each frame spent in
        // Zero.
        host.Step();
        Assert.Single(Showing(BreakoutManager.AuraEndEffect));
        Assert.Equal((0f, 0f, 0f), (bm.bonusDamage, bm.bonusAttackRate, bm.bonusMoveSpeed));
        Assert.Equal(0f, bm.killCounter);
        Assert.False(aura.ActiveSelf);
    }

    [Fact]
    public void The_gauge_waits_two_seconds_after_a_kill_then_drains_one_point_per_second()
    {
        Kills(5);
        // 31 of the 32 waiting frames: the counter must not have moved yet. The 32nd changes the
        // state, and draining starts after it.
        host.Step(Frames(2f) - 1);
        Assert.Equal(BreakoutManager.State.Cooldown, bm.state);
        Assert.Equal(5f, bm.killCounter);
        host.Step();
        Assert.Equal(BreakoutManager.State.Counting, bm.state);
        host.Step(Frames(1.5f));
        Assert.Equal(3.5f, bm.killCounter, 3);

        // A kill stops the fall for another 2 s.
        Kills(1);
        // The kill lifts 3.5 to 4.5, and all 32 frames go into the new wait.
        host.Step(Frames(2f));
        Assert.Equal(4.5f, bm.killCounter, 3);
        // 4.5 points need 4.5 s, so 5 s overshoot and show that the counter stops at 0.
        host.Step(Frames(5f));
        Assert.Equal(BreakoutManager.State.Zero, bm.state);
        Assert.Equal(0f, bm.killCounter);
    }

    [Fact]
    public void Kills_during_breakout_change_neither_gauge_nor_duration()
    {
        Kills(20);
        host.Step(Frames(3f));
        float gauge = bm.killCounter;
        float left = bm.breakoutDuration;
        Kills(10);
        // No frame runs between the two readings, so a difference could come only from the kills.
        Assert.Equal(gauge, bm.killCounter);
        host.Step();
        Assert.Equal(left - Frame, bm.breakoutDuration, 4);
        Assert.Equal(BreakoutManager.State.Breakout, bm.state);
    }
}
