/*
 * Checks the hero's shooting rhythm, the overheat lock and the breakout's effect on both. Each
 * test sets the gun's numbers through ShootRig, presses the fire button or its key and steps
 * frames. Record turns those frames into a string: capitals are live shots by the right or left
 * hand, small letters are dry clicks and dots are idle frames. A frame lasts 1/16 s, so 0.25 s is
 * exactly four frames and whole strings can be compared.
 */
namespace LastDrop.Game.Tests.Weapons;

public sealed class PlayerShootTests
{
    [Fact]
    public void Holding_fire_alternates_hands_at_the_fire_rate_then_overheats_into_dry_clicks()
    {
        using var rig = new ShootRig(fireRate: 0.25f, overHeatMax: 10);
        rig.Hold();
        // 3.5 s is 56 frames or 14 trigger pulls: ten live ones bring the heat to its maximum of
        // 10, and the last four click dry.
        string shots = rig.Record(ShootRig.Frames(3.5f));
        // Ten live shots, every 0.25 s, right hand first; then the gun is locked and clicks at the same rhythm.
        Assert.Equal("R...L...R...L...R...L...R...L...R...L...r...l...r...l...", shots);
        Assert.True(rig.Shoot.overHeat);
        Assert.Equal(10f, rig.Shoot.overHeatValue);

        // Each dry click jolts the camera once (a jolt is over before the next click).
        int jolts = 0, clicks = 0, was = rig.Shaker.ActiveShakes;
        for (int i = 0; i < ShootRig.Frames(1f); i++)
        {
            if (rig.Record(1)[0] is 'r' or 'l')
            {
                clicks++;
            }

            // Only a rise in the number of running shakes counts as a jolt, so one lasting several
            // frames is counted once.
            if (rig.Shaker.ActiveShakes > was)
            {
                jolts++;
            }

            was = rig.Shaker.ActiveShakes;
        }

        Assert.Equal(4, clicks);
        Assert.Equal(clicks, jolts);
    }

    [Fact]
    public void With_an_interval_above_a_second_every_shot_is_a_right_shot()
    {
        // 1.25 s is 20 frames, so each shot is followed by 19 idle ones.
        using var rig = new ShootRig(fireRate: 1.25f);
        rig.Hold();
        Assert.Equal("R...................R...................R...................", rig.Record(ShootRig.Frames(3.75f)));
    }

    [Fact]
    public void The_overheat_lock_lasts_half_the_delay_and_then_until_the_button_is_released()
    {
        using var rig = new ShootRig(fireRate: 0.25f, overHeatMax: 4, overHeatDelay: 4);
        rig.Hold();
        rig.Record(ShootRig.Frames(1f));
        Assert.Equal(4f, rig.Shoot.overHeatValue);

        // Locked: held through the 2 s cool-down and beyond, it stays locked.
        rig.Host.Step(ShootRig.Frames(3f));
        // Four shots reached the limit in the first second. The cool-down is half of 4 s, so after
        // three more seconds only the held button keeps the lock, and the heat has not drained
        // meanwhile.
        Assert.True(rig.Shoot.overHeat);
        Assert.Equal(4f, rig.Shoot.overHeatValue);

        rig.Release();
        rig.Host.Step();
        Assert.False(rig.Shoot.overHeat);
        Assert.Equal(0f, rig.Shoot.overHeatValue);
        Assert.Equal(4f, rig.Shoot.timeToResetOverHeat);

        rig.Hold();
        // The touch counts only from the next pointer pass, hence two frames for the first shot.
        Assert.Contains('R', rig.Record(2));
    }

    [Fact]
    public void Released_early_the_lock_ends_once_the_cool_down_has_run()
    {
        using var rig = new ShootRig(fireRate: 0.25f, overHeatMax: 4, overHeatDelay: 4);
        rig.Hold();
        Assert.True(rig.Host.StepUntil(() => rig.Shoot.overHeat, 100));
        rig.Release();
        // Rounds to 30 frames, 1.875 s, still inside the 2 s lock. The next 0.2 s rounds to 3
        // frames and brings the total to 2.0625 s, just past it.
        rig.Host.Step(ShootRig.Frames(1.9f));
        Assert.True(rig.Shoot.overHeat);
        Assert.Equal(4f, rig.Shoot.overHeatValue);
        rig.Host.Step(ShootRig.Frames(0.2f));
        Assert.False(rig.Shoot.overHeat);
        Assert.Equal(0f, rig.Shoot.overHeatValue);
    }

    [Fact]
    public void Heat_below_capacity_drains_one_unit_per_second_while_the_button_is_up()
    {
        using var rig = new ShootRig(fireRate: 0.25f, overHeatMax: 10);
        rig.Hold();
        rig.Record(ShootRig.Frames(0.75f));
        Assert.Equal(3f, rig.Shoot.overHeatValue);
        rig.Release();
        rig.Host.Step(ShootRig.Frames(1.5f));
        Assert.Equal(1.5f, rig.Shoot.overHeatValue, 3);
        rig.Host.Step(ShootRig.Frames(2f));
        // Only 1.5 was left for two more seconds of draining, so the heat must stop at zero and
        // not go below.
        Assert.Equal(0f, rig.Shoot.overHeatValue);
    }

    [Fact]
    public void During_breakout_shots_add_no_heat_and_come_a_tenth_of_a_second_sooner()
    {
        using var rig = new ShootRig(fireRate: 0.35f, overHeatMax: 10);
        for (int i = 0; i < 20; i++)
        {
            rig.Breakout.AddKillCount(1);
        }

        rig.Host.Step(2);
        Assert.True(rig.Breakout.auraOn);
        rig.Hold();
        // 0.35 - 0.1 = 0.25 s: a shot every fourth frame.
        Assert.Equal("R...L...R...L...", rig.Record(16));
        Assert.Equal(0f, rig.Shoot.overHeatValue);
    }

    [Fact]
    public void The_fire_key_holds_the_button_and_the_heat_bar_shows_the_heat()
    {
        using var rig = new ShootRig(fireRate: 0.25f, overHeatMax: 10);
        rig.Host.Engine.Input.Feed.SetKey(LastDrop.Platform.Key.J, true);
        Assert.Equal("R...L...R.", rig.Record(10));
        Assert.True(LongHoldButtonScript.pointerDown);
        // Three shots in ten frames give a bar value of 3 out of the gun's 10.
        Assert.Equal((3f, 10f), (rig.Shoot.overHeatSlider.Value, rig.Shoot.overHeatSlider.MaxValue));
        rig.Host.Engine.Input.Feed.SetKey(LastDrop.Platform.Key.J, false);
        rig.Host.Step();
        Assert.False(LongHoldButtonScript.pointerDown);
    }
}
