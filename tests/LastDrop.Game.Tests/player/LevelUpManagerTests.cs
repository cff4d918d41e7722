/*
 * Checks how LevelUpManager turns kills into experience and levels, and what a level-up does to
 * the record, the display and the hero's health. Make builds a fixture with PlayerHealth and a
 * manager with its slider and text, runs one frame and forgets the calls noted so far. Tests then
 * award experience with GainExp and read the results. HeroLinks.Witness writes effect and sound
 * calls into a list, so their order can be checked without an effect pool.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Player;

public sealed class LevelUpManagerTests : IDisposable
{
    private readonly List<string> calls = new();
    private HeroRigFixture fixture = null!;
    private LevelUpManager manager = null!;
    private PlayerHealth health = null!;

    /// <summary>
    /// The witness is static and set before the fixture exists, so calls made during start-up are
    /// noted too. Make clears them afterwards, and Dispose must unhook the witness.
    /// </summary>
    public LevelUpManagerTests() => HeroLinks.Witness = calls.Add;

    public void Dispose()
    {
        HeroLinks.Witness = null;
        // The fixture's own reset doesn't cover this link, so it is cleared here.
        LevelUpManager.levelUpManager = null;
        fixture?.Dispose();
    }

    private DataController Data => fixture.Data;

    private void Make(int level, int slot = 0, bool booster = false, int exp = 0, bool effects = false)
    {
        fixture = new HeroRigFixture(record: d =>
        {
            d.playerLevel = level;
            d.playerExp = exp;
            d.levelIndex = slot;
            // The experience booster is the fourth flag, index 3.
            d.boosterActive = [false, false, false, booster];
        }, more: f =>
        {
            var e = f.Host.Engine;
            health = f.Player.AddComponent<PlayerHealth>();
            health.lsa = f.Loadout;
            health.sh = f.Skills;
            var ui = e.CreateObject("LevelUp");
            manager = ui.AddComponent<LevelUpManager>();
            manager.expSlider = e.CreateObject("ExpBar", ui.Transform).AddComponent<Slider>();
            manager.level = e.CreateObject("Level", ui.Transform).AddComponent<Text>();
        }, effects: effects);
        fixture.Host.Step();
        calls.Clear();
    }

    [Theory]
    [InlineData(1, 25)]
    [InlineData(2, 45)]
    [InlineData(3, 75)]
    [InlineData(4, 115)]
    [InlineData(5, 165)]
    [InlineData(10, 565)]
    public void The_requirement_to_leave_a_level_grows_with_its_square(int level, int required) =>
        Assert.Equal(required, LevelUpManager.RequiredExp(level));

    [Fact]
    public void Three_kills_worth_twelve_raise_level_one_to_two_and_drop_the_overshoot()
    {
        Make(level: 1);
        Assert.Equal(25, Data.playerRequiredExp);
        // A kill brings its worth plus the level slot plus 2, here 12. The total goes 12, 24, 36,
        // and the third kill passes 25. The 11 left over are lost, so level 2 starts at 0.
        manager.GainExp(10);
        manager.GainExp(10);
        Assert.Equal(24, Data.playerExp);
        Assert.Equal((1, 24f, 25f), (Data.playerLevel, manager.expSlider.Value, manager.expSlider.MaxValue));
        manager.GainExp(10);
        Assert.Equal((2, 0, 45), (Data.playerLevel, Data.playerExp, Data.playerRequiredExp));
        Assert.Equal("2", manager.level.Value);
        Assert.Equal(45f, manager.expSlider.MaxValue);
        // Exact equality also shows that the two kills without a level-up made no calls.
        Assert.Equal(["effect 56", "etc 16", "effect 43"], calls);
    }

    [Fact]
    public void The_burst_goes_off_where_the_hero_stands_and_turns()
    {
        Make(level: 1, effects: true);
        var hero = fixture.Player.Transform;
        hero.SetPositionAndRotation(new System.Numerics.Vector3(4, 1, -2), Quat.Euler(0, 70, 0));
        manager.GainExp(1000);
        var burst = fixture.ActiveEffect(LevelUpManager.BurstEffect)!;
        Assert.Equal(hero.Position, burst.Transform.Position);
        Assert.True(Quat.Angle(hero.Rotation, burst.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void The_booster_doubles_and_the_level_slot_counts()
    {
        Make(level: 1, slot: 4, booster: true);
        manager.GainExp(3);
        // This comes to 18, below the 25 needed, so no level-up resets the total before it is
        // read.
        Assert.Equal((3 + 4 + 2) * 2, Data.playerExp);
    }

    [Fact]
    public void One_award_worth_several_levels_raises_only_one()
    {
        Make(level: 3);
        manager.GainExp(100_000);
        Assert.Equal((4, 0, 115), (Data.playerLevel, Data.playerExp, Data.playerRequiredExp));
    }

    [Fact]
    public void A_level_up_refills_the_hero_then_the_multiplier_follows_the_new_level()
    {
        Make(level: 1);
        // The hero is hurt first, or a refill could not be told from untouched health. The award
        // of 102 then passes the 25 needed.
        health.TakeDamage(700);
        fixture.Host.Step();
        manager.GainExp(100);

        // The refill still uses the multiplier of the level just left; the next scene start uses the new one.
        Assert.Equal(1500f, health.startingTotalHealth);
        Assert.Equal(1500f, health.currentHealth);
        Assert.Equal(100f, fixture.Skills.damageMultiplier);
    }

    [Fact]
    public void Level_100_is_final_and_reads_max()
    {
        Make(level: 99, exp: 49_512); // the kill's 1 + 2 reaches 49,515 exactly
        Assert.Equal("99", manager.level.Value);
        manager.GainExp(1);
        Assert.Equal(100, Data.playerLevel);
        Assert.Equal("max", manager.level.Value);
        // The calls of reaching level 100 are dropped, so the empty list at the end speaks only of
        // the award made at the top level.
        calls.Clear();
        manager.GainExp(1_000_000);
        Assert.Equal((100, 0), (Data.playerLevel, Data.playerExp));
        Assert.Empty(calls);
    }

    [Fact]
    public void A_record_at_level_zero_starts_at_one_and_is_saved()
    {
        Make(level: 0);
        Assert.Equal(1, Data.playerLevel);
        Assert.True(File.Exists(Data.SavePath));
        Assert.Equal("1", manager.level.Value);
    }
}
