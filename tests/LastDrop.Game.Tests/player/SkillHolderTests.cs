/*
 * Checks that SkillHolder has its damage multiplier ready once the scene starts, and that a later
 * level change counts only after IncreaseDamage.
 */
namespace LastDrop.Game.Tests.Player;

public class SkillHolderTests
{
    /// <summary>
    /// The rows fit 50 × level + 70 × gun: 7 × 50 + 3 × 70 = 560.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 50f)]
    [InlineData(4, 9, 830f)]
    [InlineData(100, 9, 5630f)]
    [InlineData(7, 3, 560f)]
    public void The_multiplier_follows_level_and_gun_from_the_scene_start(int level, int gun, float expected)
    {
        using var f = new HeroRigFixture(record: d => { d.playerLevel = level; d.selectedGun = gun; });
        Assert.Same(f.Skills, SkillHolder.skillHolder);
        Assert.Equal(expected, f.Skills.damageMultiplier);
    }

    [Fact]
    public void It_changes_only_when_asked_after_a_level_up()
    {
        using var f = new HeroRigFixture(record: d => { d.playerLevel = 4; d.selectedGun = 9; });
        f.Data.playerLevel = 5;
        f.Host.Step(3);
        // Level 5 would give 880, so the old value proves that frames alone do not refresh it.
        Assert.Equal(830f, f.Skills.damageMultiplier);
        f.Skills.IncreaseDamage();
        Assert.Equal(880f, f.Skills.damageMultiplier);
    }
}
