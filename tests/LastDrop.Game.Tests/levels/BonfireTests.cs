/*
 * Places a hurt player in and out of a bonfire's volume and compares health and heal sounds
 * against the bonfire's clock, which runs whether or not anyone is there.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>Bonfires heal (slot + 1) x 20 once a second to a player standing in them.</summary>
public sealed class BonfireTests : IDisposable
{
    private static readonly Vector3 FireAt = new(0, 0, 0);
    private StoryRig rig = null!;
    private BonefireHeal fire = null!;

    private void Build(int slot)
    {
        rig = new StoryRig(record: d => d.levelIndex = slot);
        rig.Level(e => fire = rig.Volume("Bonfire", FireAt, 3f).AddComponent<BonefireHeal>());
        // The player is hurt first, because a heal at full health would have nothing to show.
        rig.Health.TakeDamage(900f);
    }

    public void Dispose() => rig?.Dispose();

    [Theory]
    [InlineData(0, 20f)]
    [InlineData(9, 200f)]
    [InlineData(24, 500f)]
    public void Standing_in_a_bonfire_heals_at_once_when_its_clock_has_run_out_then_once_a_second(int slot, float perHeal)
    {
        Build(slot);
        // Lets the first second run out, so stepping in heals at once.
        rig.Host.Run(1.1f);
        float hurt = rig.Health.currentHealth;
        rig.Walk(FireAt, 2);
        Assert.Equal(hurt + perHeal, rig.Health.currentHealth, 1);
        Assert.Same(rig.Player, fire.player);
        // The next heal must fall between 0.9 s and 1.1 s after this one.
        rig.Host.Run(0.9f);
        Assert.Equal(hurt + perHeal, rig.Health.currentHealth, 1);
        rig.Host.Run(0.2f);
        Assert.Equal(hurt + 2 * perHeal, rig.Health.currentHealth, 1);
        Assert.Equal(2, rig.Etc(BonefireHeal.HealSound));
    }

    [Fact]
    public void Stepping_out_and_back_in_within_the_second_does_not_heal_twice()
    {
        Build(0);
        rig.Host.Run(1.1f);
        float hurt = rig.Health.currentHealth;
        rig.Walk(FireAt, 2);
        rig.Away();
        rig.Walk(FireAt + new Vector3(0.5f, 0, 0), 2);
        rig.Away();
        rig.Walk(FireAt, 2);
        Assert.Equal(hurt + 20f, rig.Health.currentHealth, 1);
        Assert.Equal(1, rig.Etc(BonefireHeal.HealSound));
    }

    [Fact]
    public void Nobody_near_means_no_heal_and_the_clock_keeps_falling()
    {
        Build(0);
        float hurt = rig.Health.currentHealth;
        rig.Host.Run(3f);
        Assert.Equal(hurt, rig.Health.currentHealth);
        // The clock is not stopped at zero; it goes on into negative values until someone is
        // healed.
        Assert.True(fire.timer < -1.5f);
        Assert.Equal(0, rig.Etc(BonefireHeal.HealSound));
    }
}
