/*
 * Checks how picked-up loot reaches the saved record, the totals of the current run and the HUD.
 * The constructor builds a small "Survival" scene with a DataController and an InventoryManager
 * wired to labels, bursts and a panel, then steps it once, so each test starts from a live
 * manager. Tests add loot through the manager and compare the record in the DataController, the
 * run totals and the text shown. Add and Read map a Loot kind to the matching manager call and
 * fields, which lets one theory cover coins, gun parts and armor parts.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Core;

public sealed class InventoryManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly DataController data;
    private readonly InventoryManager inventory;

    public InventoryManagerTests()
    {
        // The controller reference is static and outlives a test, so it is cleared before a new
        // controller is created on this test's own host.
        DataController.dataCont = null;
        // Locals carry the components out of the scene callback, because a lambda may not assign
        // readonly fields even inside a constructor.
        DataController madeData = null!;
        InventoryManager made = null!;
        host.LoadScene("Survival", _ =>
        {
            var e = host.Engine;
            madeData = e.CreateObject("Data").AddComponent<DataController>();
            var canvas = e.CreateCanvas("Hud").Transform;
            // Each label starts as "-", so the "0" texts expected in the first test can only come
            // from the manager writing the record's values.
            GameObject Label(string name) => e.CreateUiObject(name, canvas, Vector2.Zero, Vector2.Zero, new Vector2(200, 40)).AddText("-").GameObject;
            var go = e.CreateObject("Inventory");
            // The public fields below are filled in after AddComponent returns, so manager code
            // that needs them has to run later than that call.
            made = go.AddComponent<InventoryManager>();
            made.coins = Label("Coins");
            made.gun = Label("Gun");
            made.armor = Label("Armor");
            made.coinPS = e.CreateObject("CoinBurst", go.Transform);
            made.gunPS = e.CreateObject("GunBurst", go.Transform);
            made.armorPS = e.CreateObject("ArmorBurst", go.Transform);
            made.statusText = Label("Status");
            made.inventoryPanel = e.CreateObject("Panel", canvas).AddComponent<Animator>();
        });
        // The manager must have run its start-up work before a test looks at it: the hidden
        // bursts, the cached Text components and the zeros are checked with no further step.
        host.Step();
        data = madeData;
        inventory = made;
    }

    private string StatusLine => inventory.statusText.GetComponent<Text>()!.Value;

    private string[] Display() => [inventory.coinsTxt.Value, inventory.gunTxt.Value, inventory.armorTxt.Value];

    public void Dispose() => host.Dispose();

    public enum Loot
    {
        Coins,
        GunParts,
        ArmorParts,
    }

    /// <summary>
    /// Goes through the public pick-up methods, so doubling, totals and display are exercised
    /// together. Armor parts take the default branch.
    /// </summary>
    private void Add(Loot kind, int amount)
    {
        switch (kind)
        {
            case Loot.Coins: inventory.AddCoin(amount); break;
            case Loot.GunParts: inventory.AddGunParts(amount); break;
            default: inventory.AddArmorParts(amount); break;
        }
    }

    /// <summary>
    /// Pairs the lasting record with the run total and burst of the same kind, so a pick-up
    /// credited to the wrong kind shows up as a mismatch.
    /// </summary>
    private (int Record, int Run, GameObject Burst) Read(Loot kind) => kind switch
    {
        Loot.Coins => (data.playerCoins, inventory.coinsGained, inventory.coinPS),
        Loot.GunParts => (data.weaponParts, inventory.gunParts, inventory.gunPS),
        _ => (data.armorParts, inventory.armorParts, inventory.armorPS),
    };

    [Fact]
    public void The_bursts_and_status_line_start_hidden_and_the_record_is_the_live_one()
    {
        Assert.Same(inventory, InventoryManager.iManager);
        Assert.Same(data, inventory.dataCont);
        Assert.False(inventory.coinPS.ActiveSelf || inventory.gunPS.ActiveSelf || inventory.armorPS.ActiveSelf);
        Assert.False(inventory.statusText.ActiveSelf);
        Assert.Same(inventory.coins.GetComponent<Text>(), inventory.coinsTxt);
        Assert.Equal(["0", "0", "0"], Display());
    }

    [Fact]
    public void The_display_shows_the_record_as_plain_whole_numbers_after_each_pick_up()
    {
        // Writing to the record directly does not go through the manager; the armor pick-up below
        // has to refresh all three labels for these two numbers to appear.
        data.playerCoins = 123456;
        data.weaponParts = 1000;
        // Consuming the trigger left from start-up clears it, so the check at the end passes only
        // if the pick-up fires it again.
        Assert.True(inventory.inventoryPanel.ConsumeTrigger("go")); // fired once at creation
        inventory.AddArmorParts(2);

        Assert.Equal(["123456", "1000", "2"], Display());
        Assert.True(inventory.inventoryPanel.GetTrigger("go"));
    }

    /// <summary>
    /// A booster of -1 means none is switched on; 0, 1 and 2 are the indexes that double coins, gun
    /// parts and armor parts. Gained is the amount credited for one pick-up, so 12345 gun parts
    /// with booster 1 give 24690.
    /// </summary>
    [Theory]
    [InlineData(Loot.Coins, 0, 5, 10, "+10 coins")]
    [InlineData(Loot.Coins, -1, 5, 5, "+5 coins")]
    [InlineData(Loot.GunParts, 0, 3, 3, "+3 gun parts")]
    [InlineData(Loot.GunParts, 1, 3, 6, "+6 gun parts")]
    [InlineData(Loot.ArmorParts, 0, 4, 4, "+4 armor parts")]
    [InlineData(Loot.ArmorParts, 2, 4, 8, "+8 armor parts")]
    [InlineData(Loot.Coins, -1, 777777, 777777, "+777777 coins")]
    [InlineData(Loot.GunParts, 1, 12345, 24690, "+24690 gun parts")]
    public void Loot_is_doubled_only_by_its_own_booster_and_reaches_record_and_run_alike(Loot kind, int booster, int amount, int gained, string line)
    {
        if (booster >= 0)
        {
            data.boosterActive[booster] = true;
        }

        // Read before adding, because the record is judged by its growth while the run total is
        // expected to start at zero.
        var before = Read(kind).Record;
        Add(kind, amount);
        // The second pick-up shows that record and run add up while the line reports only the
        // latest gain: 5 coins doubled, picked up twice, give 20 in both totals but still "+10
        // coins".
        Add(kind, amount);

        var (record, run, burst) = Read(kind);
        Assert.Equal(before + 2 * gained, record);
        Assert.Equal(2 * gained, run);
        Assert.Equal(line, StatusLine);
        Assert.True(inventory.statusText.ActiveSelf);
        Assert.True(burst.ActiveSelf);
    }

    /// <summary>Lines are kept once made: the same amount of another kind, or again later, still reads right.</summary>
    [Fact]
    public void Each_kind_keeps_its_own_line_for_the_same_amount()
    {
        // The same amount is used for all kinds on purpose: a line remembered by amount alone
        // would show "+20 coins" for the gun parts.
        inventory.AddCoin(20);
        Assert.Equal("+20 coins", StatusLine);
        inventory.AddGunParts(20);
        Assert.Equal("+20 gun parts", StatusLine);
        inventory.AddArmorParts(20);
        Assert.Equal("+20 armor parts", StatusLine);
        inventory.AddCoin(20);
        Assert.Equal("+20 coins", StatusLine);
        inventory.AddCoin(31337);
        Assert.Equal("+31337 coins", StatusLine);
    }

    [Fact]
    public void The_experience_booster_doubles_no_loot()
    {
        // Index 3 is the one booster slot that no loot kind uses, so amounts must pass through
        // unchanged. The three amounts differ, so swapped kinds would also be caught.
        data.boosterActive[3] = true;
        inventory.AddCoin(7);
        inventory.AddGunParts(2);
        inventory.AddArmorParts(1);

        Assert.Equal((7, 2, 1), (inventory.coinsGained, inventory.gunParts, inventory.armorParts));
        Assert.Equal((7, 2, 1), (data.playerCoins, data.weaponParts, data.armorParts));
    }
}
