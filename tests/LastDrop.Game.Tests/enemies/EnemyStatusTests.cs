/*
 * Checks that EnemyStatus draws its speed on activation, divides it during a slow and restores it
 * afterwards. Widened speed bounds make the draw random, so results are compared with the value
 * drawn.
 */
namespace LastDrop.Game.Tests.Enemies;

public sealed class EnemyStatusTests
{
    [Fact]
    public void A_slow_divides_the_speed_for_its_time_a_second_slow_changes_nothing_and_the_speed_comes_back()
    {
        using var rig = new EnemyRig(speed: 4f);
        rig.Status.speedMin = 3;
        rig.Status.speedMax = 5;
        rig.Spawn();
        float drawn = rig.Status.speed;
        Assert.InRange(drawn, 3f, 5f);
        Assert.Equal(drawn, rig.Status.originalSpeed);

        rig.Status.Slow(true, 3, 2);
        Assert.Equal(drawn / 2, rig.Status.speed);
        rig.Run(1f);
        // Had this call taken effect, the speed would drop to a quarter, or the slow would last
        // until second 4 instead of ending just after second 3.
        rig.Status.Slow(true, 3, 4);
        Assert.Equal(drawn / 2, rig.Status.speed);
        rig.Run(1.9f);
        Assert.True(rig.Status.statusActive);
        rig.Run(0.2f);
        Assert.False(rig.Status.statusActive);
        Assert.Equal(drawn, rig.Status.speed);
    }

    [Fact]
    public void Each_activation_draws_a_new_speed_within_the_range_and_clears_the_status()
    {
        using var rig = new EnemyRig();
        rig.Status.speedMin = 1;
        rig.Status.speedMax = 9;
        var seen = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            rig.Spawn();
            Assert.InRange(rig.Status.speed, 1f, 9f);
            // The ten-second slow is still running at deactivation, so the next activation has to
            // clear it.
            rig.Status.Slow(true, 10, 2);
            seen.Add(rig.Status.originalSpeed);
            rig.Enemy.SetActive(false);
        }

        rig.Spawn();
        Assert.False(rig.Status.statusActive);
        Assert.True(seen.Count > 10);
    }
}
