/*
 * Follows an enemy's health from activation to death: the starting points, the flash on a hit, the
 * wake-up of a passive enemy and the reports of a kill. Tests call TakeDamage directly and read
 * either the ordered strings collected through EnemyLinks.Witness or the counters of real managers
 * placed in the scene. Activation refills health and clears the dead mark, so anything a test
 * wants in force, such as a level slot, has to be set before Spawn.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Enemies;

public sealed class EnemyHealthTests : IDisposable
{
    private readonly List<string> calls = new();

    public EnemyHealthTests() => EnemyLinks.Witness = calls.Add;

    public void Dispose() => EnemyLinks.Witness = null;

    /// <summary>
    /// The enemy is still inactive here, so the aggressive flag and the renderer are in place
    /// before its first activation.
    /// </summary>
    private static EnemyRig Rig(bool aggressive = true)
    {
        var rig = new EnemyRig(speed: 2f, lookRange: 50f, attackRange: 1f, withHealth: true);
        rig.Health!.aggressive = aggressive;
        var flash = rig.Engine.CreateObject("Flash", rig.Enemy.Transform);
        rig.Health.rend = flash.AddComponent<MeshRenderer>();
        return rig;
    }

    /// <summary>
    /// With no record in the scene the result equals that of slot 0: 50 authored points + 1000 =
    /// 1050. The 500 points of damage must not carry over into the next life.
    /// </summary>
    [Fact]
    public void Health_is_the_authored_points_plus_a_thousand_per_level_step_on_every_activation()
    {
        using var rig = Rig();
        rig.Spawn();
        Assert.Equal(1050f, rig.Health!.currentHealth);
        rig.Health.TakeDamage(500, Color.White);
        rig.Enemy.SetActive(false);
        rig.Enemy.SetActive(true);
        Assert.Equal(1050f, rig.Health.currentHealth);
    }

    [Fact]
    public void A_kill_reports_statistic_breakout_experience_combo_and_death_sound_in_order_then_parks_the_enemy()
    {
        using var rig = Rig();
        rig.Spawn();
        // Drops whatever activation reported, because the assertion compares the whole list and
        // one extra or misplaced call fails it.
        calls.Clear();
        rig.Health!.TakeDamage(1050, Color.White);

        Assert.Equal(["enemy sound 1", "stat 0", "breakout 1", "exp 10", "combo 1", "enemy sound 2"], calls);
        Assert.False(rig.Enemy.ActiveSelf);
        Assert.Same(rig.Holder.Transform, rig.Enemy.Transform.Parent);
    }

    /// <summary>
    /// The component can still be called after the kill has deactivated its object, so the dead
    /// mark has to swallow the hit. That mark lasts until the next activation.
    /// </summary>
    [Fact]
    public void A_second_hit_in_the_frame_of_the_kill_neither_counts_the_kill_again_nor_shows_anything()
    {
        using var rig = Rig();
        rig.Spawn();
        rig.Health!.TakeDamage(2000, Color.White);
        calls.Clear();
        rig.Health.TakeDamage(300, Color.Yellow);
        Assert.Empty(calls);
        Assert.True(rig.Health.IsDead);

        // A new life takes hits again.
        rig.Enemy.SetActive(true);
        Assert.False(rig.Health.IsDead);
        rig.Health.TakeDamage(1050, Color.White);
        Assert.Single(calls, c => c == "stat 0");
    }

    [Fact]
    public void Two_hits_in_the_frame_of_a_kill_count_it_once_in_statistics_breakout_and_combo()
    {
        using var rig = Rig();
        // Real managers are used here because the counters they keep would show a double count.
        // They must exist before the kill reports to them.
        var (stats, combo, breakout, _) = rig.Managers();
        rig.Spawn();
        rig.Step();
        // Out of 1050 points the first hit leaves 350, the second kills, and the third lands on a
        // dead enemy. No frame passes between them.
        rig.Health!.TakeDamage(700, Color.White);
        rig.Health.TakeDamage(700, Color.White);
        rig.Health.TakeDamage(700, Color.Yellow);
        Assert.Equal(1, stats.minionKills);
        Assert.Equal(1, stats.tempKills);
        Assert.Equal(1, combo.killCount);
        Assert.Equal(1f, breakout.killCounter);
    }

    /// <summary>
    /// Points left are 1050 minus the damage: 1039.5 leaves 10.5 and flashes, 1040 leaves exactly
    /// 10 and does not, and 1050 leaves 0 and kills. The killing row expects white as well.
    /// </summary>
    [Theory]
    [InlineData(1000f, false, true)] // 50 left: flash
    [InlineData(1039.5f, false, true)]
    [InlineData(1040f, false, false)] // exactly 10 left: no flash
    [InlineData(1045f, false, false)]
    [InlineData(1050f, true, false)] // exactly 0 kills
    public void The_flash_needs_more_than_ten_points_left_and_a_hit_to_exactly_zero_kills(float damage, bool dies, bool flashes)
    {
        using var rig = Rig();
        rig.Spawn();
        var material = rig.Health!.rend!.Material;
        rig.Health.TakeDamage(damage, Color.White);
        Assert.Equal(dies, !rig.Enemy.ActiveSelf);
        Assert.Equal(flashes ? Color.Red : Color.White, material.Color);
    }

    [Fact]
    public void The_flash_ends_on_white_after_a_frame_and_copies_do_not_share_the_flashing_material()
    {
        using var rig = Rig();
        var template = rig.Engine.CreateTemplate("Grunt");
        var flash = rig.Engine.CreateObject("Flash", template.Transform);
        var rend = flash.AddComponent<MeshRenderer>();
        var health = template.AddComponent<EnemyHealth>();
        health.rend = rend;
        // Each copy's rend must point at its own child and hold its own material; with a shared
        // one, hitting a would turn b red too.
        var a = rig.Engine.Instantiate(template).GetComponent<EnemyHealth>()!;
        var b = rig.Engine.Instantiate(template).GetComponent<EnemyHealth>()!;
        Assert.NotSame(a.rend!.Material, b.rend!.Material);

        a.TakeDamage(5, Color.White);
        Assert.Equal(Color.Red, a.rend.Material.Color);
        Assert.Equal(Color.White, b.rend.Material.Color);
        // Red has to survive the first step and be gone after the second, so the flash is visible
        // for a full frame.
        rig.Step();
        Assert.Equal(Color.Red, a.rend.Material.Color);
        rig.Step();
        Assert.Equal(Color.White, a.rend.Material.Color);
    }

    [Fact]
    public void A_passive_enemy_stands_still_until_the_first_hit_then_starts_its_behaviour()
    {
        using var rig = Rig(aggressive: false);
        // The rig's default avatar stands 100 away, beyond the look range of 50. At 10 the enemy
        // has a target in range, so standing still can be put down to its passive setting.
        rig.Avatar.Transform.Position = new Vector3(0, 0, 10);
        rig.Spawn();
        rig.Run(1f);
        Assert.False(rig.Ai.Enabled);
        Assert.Equal(Vector3.Zero, rig.EnemyPosition);

        rig.Health!.TakeDamage(1, Color.White);
        Assert.True(rig.Ai.Enabled);
        rig.Run(1f);
        // At speed 2 one second covers at most about 2 units, so passing 1 shows real pursuit with
        // some slack for the start.
        Assert.True(rig.EnemyPosition.Z > 1f);
    }

    /// <summary>
    /// Health is 50 + 1000 × (slot + 1), so slot 3 gives 4050. Experience is 10 + 2 × slot, so slot
    /// 3 gives 16 and slot 4 gives 18.
    /// </summary>
    [Theory]
    [InlineData(0, 1050f, "exp 10")]
    [InlineData(3, 4050f, "exp 16")]
    [InlineData(4, 5050f, "exp 18")]
    public void Health_and_experience_grow_with_the_level_slot(int slot, float health, string exp)
    {
        using var rig = Rig();
        rig.Record(slot);
        // A value other than the default 0 shows that the kill is booked under the enemy's own
        // index, as "stat 1".
        rig.Health!.indexAddStat = 1;
        rig.Spawn();
        Assert.Equal(health, rig.Health.currentHealth);
        rig.Health.TakeDamage(health, Color.White);
        Assert.Contains("stat 1", calls);
        Assert.Contains(exp, calls);
    }

    [Fact]
    public void Dying_ends_the_dying_enemys_own_slow_and_leaves_other_enemies_slowed()
    {
        using var rig = Rig();
        rig.Spawn();
        var other = rig.Engine.CreateObject("Other");
        other.SetActive(false);
        var otherStatus = other.AddComponent<EnemyStatus>();
        otherStatus.speedMin = otherStatus.speedMax = 4;
        other.SetActive(true);
        // The static eStat now refers to the other enemy, the last one activated. A death that
        // cleared the slow through it would free the wrong enemy, which the assertions below would
        // catch.
        Assert.Same(otherStatus, EnemyStatus.eStat);
        otherStatus.Slow(true, 3, 2);
        rig.Status.Slow(true, 3, 2);

        rig.Health!.TakeDamage(5000, Color.White);
        Assert.False(rig.Status.statusActive);
        Assert.Equal(rig.Status.originalSpeed, rig.Status.speed);
        Assert.True(otherStatus.statusActive);
        Assert.Equal(2f, otherStatus.speed);
    }
}
