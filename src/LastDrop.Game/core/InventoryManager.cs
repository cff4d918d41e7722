using System.Globalization;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Where loot enters the player record during play. Each pick-up is doubled by its running booster, added to
/// the record at once and to this run's gains, announced with a status line ("+10 coins") and a burst, and
/// shown in the resource display. The record reaches the file at the next save point.
/// </summary>
public class InventoryManager : Behaviour
{
    public static InventoryManager? iManager;

    public GameObject coins;
    public GameObject gun;
    public GameObject armor;
    public GameObject coinPS;
    public GameObject gunPS;
    public GameObject armorPS;
    public Animator inventoryPanel;
    public GameObject statusText;

    public Text coinsTxt;
    public Text gunTxt;
    public Text armorTxt;

    /// <summary>Coins gained this run, boosters included.</summary>
    public int coinsGained;

    /// <summary>Gun parts gained this run, boosters included.</summary>
    public int gunParts;

    /// <summary>Armor parts gained this run, boosters included.</summary>
    public int armorParts;

    public DataController dataCont;

    private const int CoinBooster = 0;
    private const int GunPartsBooster = 1;
    private const int ArmorPartsBooster = 2;

    protected override void OnCreate()
    {
        coinsTxt = coins?.GetComponentInChildren<Text>(includeInactive: true)!;
        gunTxt = gun?.GetComponentInChildren<Text>(includeInactive: true)!;
        armorTxt = armor?.GetComponentInChildren<Text>(includeInactive: true)!;
        dataCont = DataController.dataCont!;
        iManager = this;
        lines.Warm((dataCont?.levelIndex ?? 0) + 1);
        UpdateDisplay();
        coinPS?.SetActive(false);
        gunPS?.SetActive(false);
        armorPS?.SetActive(false);
        statusText?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (iManager == this)
        {
            iManager = null;
        }
    }

    public void AddCoin(int amount)
    {
        amount = Boosted(CoinBooster, amount);
        dataCont.playerCoins += amount;
        coinsGained += amount;
        Announce(amount, AnnounceTexts.Coins, coinPS);
    }

    public void AddGunParts(int amount)
    {
        amount = Boosted(GunPartsBooster, amount);
        dataCont.weaponParts += amount;
        gunParts += amount;
        Announce(amount, AnnounceTexts.GunParts, gunPS);
    }

    public void AddArmorParts(int amount)
    {
        amount = Boosted(ArmorPartsBooster, amount);
        dataCont.armorParts += amount;
        armorParts += amount;
        Announce(amount, AnnounceTexts.ArmorParts, armorPS);
    }

    private int Boosted(int booster, int amount)
    {
        var flags = dataCont.boosterActive;
        return flags is not null && booster < flags.Length && flags[booster] ? amount * 2 : amount;
    }

    private readonly AnnounceTexts lines = new();

    private void Announce(int amount, int kind, GameObject burst)
    {
        var line = statusText?.GetComponentInChildren<Text>(includeInactive: true);
        if (line is not null)
        {
            line.Value = lines.Of(kind, amount);
        }

        statusText?.SetActive(true);
        burst?.SetActive(true);
        UpdateDisplay();
    }

    private void UpdateDisplay()
    {
        if (dataCont is null)
        {
            return;
        }

        Show(coinsTxt, dataCont.playerCoins);
        Show(gunTxt, dataCont.weaponParts);
        Show(armorTxt, dataCont.armorParts);
        inventoryPanel?.SetTrigger("go");
    }

    private static void Show(Text? text, int value)
    {
        if (text is not null)
        {
            // totals below ten thousand take ready texts: the display changes with every pick-up
            text.Value = value is >= 0 and < DamageTexts.Cached ? DamageTexts.Of(value) : value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
