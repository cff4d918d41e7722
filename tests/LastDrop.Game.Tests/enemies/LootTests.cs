/*
 * Covers both ends of loot: droppers that release a pick-up when their enemy is deactivated, and
 * pick-ups that pay out when collected. Dropper tests repeat a cycle of Spawn, half a second of
 * life and deactivation, then count the "loot" strings. Pick-up tests call Collect directly and
 * parse the amount from the strings. Both kinds of string arrive through EnemyLinks.Witness, and
 * the list is cleared wherever a single round has to be judged alone.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Enemies;

public sealed class LootTests : IDisposable
{
    private readonly List<string> calls = new();

    public LootTests() => EnemyLinks.Witness = calls.Add;

    public void Dispose() => EnemyLinks.Witness = null;

    /// <summary>
    /// Adds the dropper while the enemy is inactive, so its first life begins at Spawn. The caller
    /// owns the returned rig and has to dispose it.
    /// </summary>
    private static (EnemyRig Rig, T Dropper) WithDropper<T>() where T : LootDropper, new()
    {
        var rig = new EnemyRig(speed: 0f, lookRange: 1f);
        var dropper = rig.Enemy.AddComponent<T>();
        return (rig, dropper);
    }

    private int Drops() => calls.FindAll(c => c.StartsWith("loot ", StringComparison.Ordinal)).Count;

    /// <summary>
    /// A chance of 4 should give about 500 drops in 2000 lives, and the 20 percent margin accepts
    /// 400 to 600. Each of the three kinds should take about a third of them.
    /// </summary>
    [Theory]
    [InlineData(4, 0.25)]
    [InlineData(2, 0.5)]
    [InlineData(10, 0.1)]
    public void One_in_drop_chance_deactivations_drops_one_of_the_three_pick_ups(int chance, double expected)
    {
        var (rig, drop) = WithDropper<EnemyDrop>();
        using var _ = rig;
        drop.dropChance = chance;
        const int lives = 2000;
        var kinds = new int[3];
        for (int i = 0; i < lives; i++)
        {
            rig.Spawn();
            rig.Run(0.5f);
            rig.Enemy.SetActive(false);
        }

        foreach (var c in calls)
        {
            if (c.StartsWith("loot ", StringComparison.Ordinal))
            {
                // The text after "loot " is the kind. A kind outside 0 to 2 would overrun the
                // array and fail the test.
                kinds[int.Parse(c[5..], System.Globalization.CultureInfo.InvariantCulture)]++;
            }
        }

        Assert.InRange(Drops() / (double)lives, expected * 0.8, expected * 1.2);
        Assert.All(kinds, k => Assert.InRange(k / (double)Drops(), 0.25, 0.42));
    }

    /// <summary>
    /// A chance of 1 does not mean a certain drop: it switches drops off, just as zero and negative
    /// values do.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_drop_chance_of_one_or_less_never_drops(int chance)
    {
        var (rig, drop) = WithDropper<EnemyDrop>();
        using var _ = rig;
        drop.dropChance = chance;
        for (int i = 0; i < 200; i++)
        {
            rig.Spawn();
            rig.Run(0.5f);
            rig.Enemy.SetActive(false);
        }

        Assert.Equal(0, Drops());
    }

    [Fact]
    public void A_boss_drops_exactly_one_boss_pick_up_with_its_sound_on_every_deactivation_after_half_a_second()
    {
        var (rig, _) = WithDropper<BossDrop>();
        using var __ = rig;
        for (int i = 0; i < 60; i++)
        {
            calls.Clear();
            rig.Spawn();
            rig.Run(0.5f);
            rig.Enemy.SetActive(false);
            Assert.Single(calls, c => c.StartsWith("loot ", StringComparison.Ordinal));
            string loot = calls.Find(c => c.StartsWith("loot ", StringComparison.Ordinal))!;
            // The sound has to come directly before its loot call, and each of the three kinds has
            // its own sound.
            string sound = calls[calls.IndexOf(loot) - 1];
            Assert.Contains((sound, loot), new[] { ("etc 3", "loot 4"), ("etc 7", "loot 5"), ("etc 12", "loot 6") });
        }
    }

    [Fact]
    public void An_enemy_gone_within_half_a_second_drops_nothing_and_a_disabled_dropper_or_a_closing_scene_neither()
    {
        var (rig, boss) = WithDropper<BossDrop>();
        using var _ = rig;
        rig.Spawn();
        // Rounds to 29 frames, about 0.453 s, just short of the half second a drop needs.
        rig.Run(0.45f);
        rig.Enemy.SetActive(false);
        Assert.Equal(0, Drops());

        rig.Spawn();
        rig.Run(0.5f);
        boss.Enabled = false;
        Assert.Equal(0, Drops());
        boss.Enabled = true;
        // The dropper gets another half second after being enabled again, so a missing drop on
        // destruction cannot be blamed on too short a life.
        rig.Run(0.5f);
        rig.Engine.DestroyImmediate(rig.Enemy);
        Assert.Equal(0, Drops());
    }

    /// <summary>
    /// The step is slot + 1 and scales both ends of the base range. LootDrop's 50 to 99 becomes 250
    /// to 495 at slot 4, and LootCoinBoss's 200 to 499 becomes 400 to 998 at slot 1.
    /// </summary>
    [Theory]
    [InlineData(typeof(LootDrop), 0, 50, 99, 1, "coins", "etc 4")]
    [InlineData(typeof(LootDrop), 4, 250, 495, 5, "coins", "etc 4")]
    [InlineData(typeof(LootGunPart), 2, 30, 87, 3, "gun parts", "etc 7")]
    [InlineData(typeof(LootArmorPart), 0, 10, 29, 1, "armor parts", "etc 12")]
    [InlineData(typeof(LootCoinBoss), 1, 400, 998, 2, "coins", "etc 4")]
    [InlineData(typeof(LootGunBoss), 0, 50, 149, 1, "gun parts", "etc 7")]
    [InlineData(typeof(LootArmorBoss), 9, 500, 1490, 10, "armor parts", "etc 12")]
    public void A_pick_up_gives_its_range_times_the_level_step_drawn_when_taken(Type kind, int slot, int min, int max, int step, string what, string sound)
    {
        using var rig = new EnemyRig();
        var record = rig.Record(slot);
        var go = rig.Engine.CreateObject("Pickup");
        go.SetActive(false);
        var pickup = (Pickup)go.AddComponent((Component)Activator.CreateInstance(kind)!);
        var seen = new HashSet<int>();
        // Both ends of the range have to turn up. The widest range here has 300 values, so with
        // even draws 3000 rounds miss a given end about once in 22,000 runs.
        for (int i = 0; i < 3000; i++)
        {
            calls.Clear();
            go.SetActive(true);
            pickup.Collect();
            Assert.False(go.ActiveSelf);
            Assert.Equal(sound, calls[0]);
            // The sound comes first and the amount second. Skipping the word and its space turns
            // "coins 250" into 250.
            int amount = int.Parse(calls[1][(what.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(amount, min, max);
            Assert.Equal(0, amount % step);
            seen.Add(amount);
        }

        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
        _ = record;
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_taken_pick_up_reaches_the_record_and_the_runs_gains_doubled_under_its_booster(bool boosted, int factor)
    {
        using var rig = new EnemyRig();
        var record = rig.Record(2);
        // The first flag is the one that doubles coins; the other three stay off.
        record.boosterActive = [boosted, false, false, false];
        var (_, _, _, inventory) = rig.Managers();
        var go = rig.Engine.CreateObject("Coin");
        go.SetActive(false);
        var coin = go.AddComponent<LootDrop>();
        go.SetActive(true);
        int before = record.playerCoins;
        coin.Collect();
        int drawn = int.Parse(calls.Find(c => c.StartsWith("coins ", StringComparison.Ordinal))![6..], System.Globalization.CultureInfo.InvariantCulture);
        // The string carries the amount before doubling: slot 2 triples 50 to 99 into 150 to 297.
        // The factor is then checked on both the record and the run's gains.
        Assert.InRange(drawn, 150, 297);
        Assert.Equal(drawn * factor, record.playerCoins - before);
        Assert.Equal(drawn * factor, inventory.coinsGained);
    }

    [Fact]
    public void Two_touches_in_one_frame_take_the_pick_up_once_and_placed_coins_give_their_fixed_amount()
    {
        using var rig = new EnemyRig();
        // Slot 7 would multiply a drawn amount by 8, so the plain 250 shows that placed coins
        // ignore the level step.
        rig.Record(7);
        var go = rig.Engine.CreateObject("Coins");
        go.SetActive(false);
        var coins = go.AddComponent<FreeCoins>();
        coins.freeCoins = 250;
        go.SetActive(true);
        coins.Collect();
        // No frame passes between the two calls, so the first one must already have marked the
        // coins as taken.
        coins.Collect();
        Assert.Equal(["etc 4", "coins 250"], calls);
    }
}
