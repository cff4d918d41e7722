/*
 * Checks hidden chests from reveal to payment, and the separate falling chest. Build makes a level
 * with a trigger spot and a chest that share one index; walking to the spot reveals the chest, and
 * walking to the chest pays out and marks that index in the saved record. That record is what
 * keeps a chest shut in a later run, so one test keeps its save directory between two rigs. The
 * falling chest test needs none of this and builds its own rig.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>Hidden chest spots, chests that pay once ever by their game-wide index, and falling chests.</summary>
public sealed class ChestTests : IDisposable
{
    private static readonly Vector3 SpotAt = new(0, 0, 0);
    /// <summary>
    /// Ten metres from the spot, so the tests can tell whether the chest stayed in its place or was
    /// moved onto the spot.
    /// </summary>
    private static readonly Vector3 ChestAt = new(10, 0, 0);
    private StoryRig rig = null!;
    private TreasureChestTrigger spot = null!;
    private TreasureChestDrop chest = null!;
    private InventoryManager inventory = null!;
    private StatsManager stats = null!;
    /// <summary>
    /// Stays null except in the test that needs a save to outlive its rig; Dispose deletes the
    /// directory only when one was set.
    /// </summary>
    private string? directory;

    private void Build(int slot, int index = 37, Action<DataController>? record = null)
    {
        rig = new StoryRig(directory, d =>
        {
            d.levelIndex = slot;
            // Runs after the slot is set and before the level is built, so a test can prepare the
            // record its chest will find.
            record?.Invoke(d);
        });
        rig.Level(e =>
        {
            var managers = e.CreateObject("Managers");
            stats = managers.AddComponent<StatsManager>();
            inventory = managers.AddComponent<InventoryManager>();
            var chestObject = rig.Volume("Chest", ChestAt, 2f);
            e.CreateObject("Model", chestObject.Transform).AddComponent<Animator>();
            chest = chestObject.AddComponent<TreasureChestDrop>();
            chest.index = index;
            chest.coinMin = 50;
            chest.coinMax = 100;
            chest.partsMin = 2;
            chest.partsMax = 5;
            spot = rig.Volume("Spot", SpotAt, 4f).AddComponent<TreasureChestTrigger>();
            spot.index = index;
            spot.treasure = chestObject;
        });
    }

    public void Dispose()
    {
        // The rig goes before the directory its save lies in.
        rig?.Dispose();
        if (directory is not null && Directory.Exists(directory))
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>
    /// A chest pays in one of three kinds, picked at random, so the sum shows that something was
    /// paid whichever it was.
    /// </summary>
    private int Loot => rig.Data.playerCoins + rig.Data.weaponParts + rig.Data.armorParts;

    [Fact]
    public void The_spot_reveals_its_chest_once_with_a_sound_and_the_chest_pays_counts_and_saves_once_then_goes_after_a_second()
    {
        Build(3);
        Assert.False(chest.GameObject.ActiveSelf);
        rig.Walk(SpotAt);
        Assert.True(chest.GameObject.ActiveSelf);
        Assert.Equal(ChestAt, chest.Transform.Position);
        Assert.True(spot.GameObject.ActiveSelf);
        Assert.Equal(1, rig.Etc(TreasureChestTrigger.RevealSound));

        rig.Walk(ChestAt);
        Assert.Equal(1, stats.treasureChestsFound);
        int paid = Loot;
        Assert.True(paid > 0);
        Assert.True(rig.Data.treasuresOpened[37]);
        // Read back from disk, because the mark must be saved on opening and not only held in
        // memory.
        Assert.True(SaveFile.Read(rig.Data.SavePath).Data!.treasuresOpened[37]);
        // One of the three sounds plays, depending on what was paid, so their counts must add up
        // to one.
        Assert.Equal(1, rig.Etc(TreasureChestDrop.CoinSound) + rig.Etc(TreasureChestDrop.GunPartsSound) + rig.Etc(TreasureChestDrop.ArmorPartsSound));

        rig.Away();
        rig.Walk(ChestAt);
        rig.Away();
        rig.Walk(SpotAt);
        Assert.Equal(1, stats.treasureChestsFound);
        Assert.Equal(paid, Loot);
        Assert.Equal(1, rig.Etc(TreasureChestTrigger.RevealSound));
        rig.Host.Run(1.1f);
        Assert.False(chest.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_opened_chest_stays_opened_in_a_later_run_no_sound_and_no_chest()
    {
        // A fresh name for each run keeps an earlier save from opening the chest in advance.
        directory = Path.Combine(Path.GetTempPath(), "lastdrop-chests-" + Guid.NewGuid().ToString("N"));
        Build(3);
        rig.Walk(SpotAt);
        rig.Walk(ChestAt);
        rig.Dispose();

        Build(3);
        Assert.True(rig.Data.treasuresOpened[37]);
        rig.Walk(SpotAt);
        Assert.False(chest.GameObject.ActiveSelf);
        Assert.Equal(0, rig.Etc(TreasureChestTrigger.RevealSound));
        Assert.Equal(0, stats.treasureChestsFound);
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(4, true)]
    [InlineData(24, true)]
    [InlineData(5, false)]
    [InlineData(0, false)]
    public void In_a_chapter_finale_the_chest_appears_on_the_spot_and_the_spot_goes(int slot, bool finale)
    {
        Build(slot);
        // The player stands 1 m off centre, so a chest found at SpotAt was moved to the spot and
        // not to the player.
        rig.Walk(SpotAt + new Vector3(1, 0, 0));
        Assert.True(chest.GameObject.ActiveSelf);
        Assert.Equal(finale ? SpotAt : ChestAt, chest.Transform.Position);
        Assert.Equal(!finale, spot.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 50, 99, 2, 4)]
    [InlineData(true, 100, 198, 2, 4)]
    public void A_chest_pays_coins_from_min_up_to_below_max_or_parts_doubled_by_a_coin_booster(bool coinBooster, int coinLow, int coinHigh, int partsLow, int partsHigh)
    {
        var seen = new HashSet<int>();
        var kinds = new bool[3];
        for (int run = 0; run < 60; run++)
        {
            // The run number serves as the chest index and as the seed below, so the 60 payments
            // differ from each other but repeat from one test run to the next.
            Build(3, run, d => d.boosterActive[0] = coinBooster);
            rig.Engine.Random.Seed(run);
            rig.Walk(SpotAt);
            rig.Walk(ChestAt);
            var d = rig.Data;
            if (d.playerCoins > 0)
            {
                Assert.InRange(d.playerCoins, coinLow, coinHigh);
                seen.Add(d.playerCoins);
                kinds[0] = true;
            }
            else
            {
                int parts = d.weaponParts + d.armorParts;
                Assert.InRange(parts, partsLow, partsHigh);
                kinds[d.weaponParts > 0 ? 1 : 2] = true;
            }

            rig.Dispose();
            // Cleared so that the class's Dispose does not dispose the last rig a second time.
            rig = null!;
        }

        // Coins, weapon parts and armor parts must each have come up at least once.
        Assert.All(kinds, Assert.True);
        Assert.True(seen.Count > 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_falling_chest_drops_at_gravity_times_its_mass_and_floats_without_its_pull(float mass)
    {
        rig = new StoryRig();
        Rigidbody body = null!;
        FallingChest falling = null!;
        rig.Level(e =>
        {
            var go = e.CreateObject("FallingChest");
            // High enough that nothing stops the fall while the speed is measured.
            go.Transform.Position = new Vector3(0, 100, 0);
            go.AddComponent<BoxCollider>();
            body = go.AddComponent<Rigidbody>();
            body.Mass = mass;
            falling = go.AddComponent<FallingChest>();
            falling.rb = body;
        });
        rig.Host.Run(0.5f);
        // The body's own gravity is off, so the pull measured below comes from the chest's script.
        Assert.False(body.UseGravity);
        float v0 = body.Velocity.Y;
        rig.Host.Run(0.5f);
        // The change in speed over the second half second gives the acceleration; with mass 3 it
        // must be three times gravity.
        float accel = (body.Velocity.Y - v0) / 0.5f;
        Assert.Equal(rig.Engine.Physics.Gravity.Y * mass, accel, 0);

        falling.useGravity = false;
        // Lets any pull already applied take effect before the reference speed is read.
        rig.Host.Step(2);
        float v1 = body.Velocity.Y;
        rig.Host.Run(0.5f);
        // Floating means keeping the speed it had, not coming to a stop.
        Assert.Equal(v1, body.Velocity.Y, 3);
    }
}
