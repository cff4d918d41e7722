/*
 * Pays one randomly picked drop on the first Player contact, marks the chest opened in
 * `DataController`, saves, and starts a sequence that deactivates the object. `OnActivate` must
 * run first, since it fills the `dropList` that the contact draws from and clears `entered`.
 */
using System.Collections;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A chest: the first touch counts it, pays one random kind of loot, remembers it by its game-wide
/// index in the record (saved at once) and lets it vanish a second later.</summary>
public class TreasureChestDrop : Behaviour
{
    public const int ChestStat = 4;
    public const int CoinSound = 6;
    public const int GunPartsSound = 7;
    public const int ArmorPartsSound = 12;

    [NotCopied]
    public List<Action> dropList = new();

    public Animator? anim;
    public bool entered;
    public int index;
    public int coinMin = 50;
    public int coinMax = 100;
    public int partsMin = 1;
    public int partsMax = 4;

    private readonly WaitSeconds vanish = new(1f);

    protected override void OnActivate()
    {
        anim = GetComponentInChildren<Animator>();
        anim?.SetTrigger("enter");
        // Built on activation because these delegates are bound to this very instance and its own
        // amounts. The three entries are equally likely.
        dropList = [DropCoins, DropGunParts, DropArmorParts];
        entered = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (entered || !other.CompareTag("Player"))
        {
            return;
        }

        StatsManager.statsManager?.AddStatsFunc(ChestStat);
        entered = true;
        dropList[Random.Range(0, dropList.Count)]();
        var data = DataController.dataCont;
        if (data is not null)
        {
            // The cast turns a negative index into a huge number, so one comparison rejects both
            // ends: -1 becomes 4294967295. An index outside the array skips the mark, but the save
            // below still happens.
            if ((uint)index < (uint)data.treasuresOpened.Length)
            {
                data.treasuresOpened[index] = true;
            }

            data.Save();
        }

        StartSequence(Vanish());
    }

    private IEnumerator Vanish()
    {
        yield return vanish;
        GameObject.SetActive(false);
    }

    private void DropCoins()
    {
        SoundManager.soundManager?.PlayETC(CoinSound);
        // The integer `Range` leaves out its upper bound, as the `dropList` draw relies on, so the
        // defaults pay 50 to 99 coins and, in the parts drops, 1 to 3 parts.
        InventoryManager.iManager?.AddCoin(Random.Range(coinMin, coinMax));
    }

    private void DropGunParts()
    {
        SoundManager.soundManager?.PlayETC(GunPartsSound);
        InventoryManager.iManager?.AddGunParts(Random.Range(partsMin, partsMax));
    }

    private void DropArmorParts()
    {
        SoundManager.soundManager?.PlayETC(ArmorPartsSound);
        InventoryManager.iManager?.AddArmorParts(Random.Range(partsMin, partsMax));
    }
}
