/*
 * Sells gun and armor parts for coins behind one confirmation panel. FillButtonList builds three
 * parallel lists on the first frame. PartsButtonPurchase remembers the chosen offer in partsIndex
 * and words the question from the cost and gain lists; BuyParts then calls the method stored at
 * that index. The four offer methods all end in Buy, which changes the balances in
 * DataController.dataCont, while closing the panel and saving are left to BuyParts.
 */
using System.Globalization;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The parts shop: four fixed offers trading coins for gun parts or armor parts, each confirmed on a panel.
/// Offer n is entry n of <see cref="buttonList"/>, <see cref="partsCostList"/>, <see cref="partsGainList"/>
/// and <see cref="partImages"/>.
/// </summary>
public class IAPManager : Behaviour
{
    public static IAPManager? Instance { get; private set; }

    public GameObject gunPS;
    public GameObject armorPS;
    public GameObject notEnoughNotice;
    public GameObject partsPurchaseVerificationPanel;
    public Text partsCost;
    public List<string?> partImages = new();
    public Image partImage;

    /// <summary>
    /// Both pack sizes work out at 30 coins a part: 3000 / 100 and 15000 / 500. The lists hold
    /// copies of these numbers, so after changing one at run time call FillButtonList again;
    /// otherwise the question quotes the old figure while the purchase uses the new one.
    /// </summary>
    public int gunPartCost = 3000;
    public int gunPartGain = 100;
    public int armorPartCost = 3000;
    public int armorPartGain = 100;
    public int gunPart2Cost = 15000;
    public int gunPart2Gain = 500;
    public int armorPart2Cost = 15000;
    public int armorPart2Gain = 500;

    [NotCopied]
    public List<int> partsCostList = new();
    [NotCopied]
    public List<int> partsGainList = new();
    /// <summary>
    /// Written when a confirmation opens and read by BuyParts; closing the panel does not reset it.
    /// </summary>
    [NotCopied]
    public int partsIndex;
    [NotCopied]
    public List<ButtonFunctions> buttonList = new();

    protected override void OnCreate()
    {
        Instance = this;
        gunPS?.SetActive(false);
        armorPS?.SetActive(false);
        notEnoughNotice?.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        // Leaves the field alone if another shop has registered since.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void OnFirstFrame() => FillButtonList();

    public void FillButtonList()
    {
        partsPurchaseVerificationPanel?.SetActive(false);
        // The order is the offer number and must match in all three lists and in partImages: 0
        // small gun pack, 1 small armor pack, 2 large gun pack, 3 large armor pack.
        buttonList = [BuyGunPartCoins, BuyArmorPartCoins, BuyGunPartCoins2, BuyArmorPartCoins2];
        partsCostList = [gunPartCost, armorPartCost, gunPart2Cost, armorPart2Cost];
        partsGainList = [gunPartGain, armorPartGain, gunPart2Gain, armorPart2Gain];
    }

    /// <summary>Opens the confirmation for offer <paramref name="index"/>.</summary>
    public void PartsButtonPurchase(int index)
    {
        // The lists are empty until FillButtonList has run, so before that every index is turned
        // away here.
        if (index < 0 || index >= partsCostList.Count || index >= partsGainList.Count)
        {
            return;
        }

        partsPurchaseVerificationPanel?.SetActive(true);
        partsIndex = index;
        if (index < partImages.Count && partImage is not null && !string.IsNullOrEmpty(partImages[index]))
        {
            partImage.Sprite = partImages[index];
        }

        if (partsCost is not null)
        {
            partsCost.Value = "buy " + partsGainList[index].ToString(CultureInfo.InvariantCulture) + " parts for "
                + partsCostList[index].ToString(CultureInfo.InvariantCulture) + " coins?";
        }
    }

    /// <summary>Runs the offer awaiting confirmation and saves, bought or not.</summary>
    public void BuyParts()
    {
        if (partsIndex >= 0 && partsIndex < buttonList.Count)
        {
            buttonList[partsIndex]();
        }

        partsPurchaseVerificationPanel?.SetActive(false);
        DataController.dataCont?.Save();
    }

    public void ClosePartsPanel() => partsPurchaseVerificationPanel?.SetActive(false);

    public void BuyGunPartCoins() => Buy(gunPartCost, gunPartGain, gun: true, 7, gunPS);

    public void BuyArmorPartCoins() => Buy(armorPartCost, armorPartGain, gun: false, 12, armorPS);

    public void BuyGunPartCoins2() => Buy(gunPart2Cost, gunPart2Gain, gun: true, 7, gunPS);

    public void BuyArmorPartCoins2() => Buy(armorPart2Cost, armorPart2Gain, gun: false, 12, armorPS);

    /// <summary>
    /// Shared by the four offers: gun picks which part balance grows, and burst is the object
    /// switched on after a successful purchase. Without save data nothing happens.
    /// </summary>
    private void Buy(int cost, int gain, bool gun, int sound, GameObject? burst)
    {
        var data = DataController.dataCont;
        if (data is null)
        {
            return;
        }

        // The exact price is enough: 3000 coins buy a 3000-coin pack and leave 0, so a purchase at
        // these prices cannot push the balance below zero.
        if (data.playerCoins >= cost)
        {
            data.playerCoins -= cost;
            if (gun)
            {
                data.weaponParts += gain;
            }
            else
            {
                data.armorParts += gain;
            }

            SoundManager.soundManager?.PlayETC(sound);
            burst?.SetActive(true);
            return;
        }

        // While the notice is still up, another refused purchase is silent and does not show it
        // again.
        if (notEnoughNotice is not null && !notEnoughNotice.ActiveSelf)
        {
            SoundManager.soundManager?.PlayETC(10);
            ShopNotice.Show(notEnoughNotice, "not enough coins!");
        }
    }
}
