/*
 * Drives the gun shop from one number, tempIndex, which points into guns. Button moves it and puts
 * that gun on the preview model, Unlock asks about its price, Yes pays and marks it owned, and
 * EquipGun stores it as the saved choice. Refresh runs every frame and straight after Button,
 * keeping the panel in step with the index and the unlock button in step with ownership. Balances,
 * ownership and the equipped gun live in DataController.dataCont; this class keeps only what is on
 * show.
 */
using System.Collections;
using System.Globalization;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The gun shop: browse the guns on the preview model, unlock one for coins and gun parts, equip an owned
/// one. The panel always shows gun <see cref="tempIndex"/>; texts are rewritten only when it changes.
/// </summary>
public class GunSelectionController : Behaviour
{
    public Text gunName;
    public Text gunCost;
    public Text gunPartCost;
    public Text gunDescription;
    public Text unlockText;
    public Image gunSkillImage;
    public Image unlockGunImage;
    public Slider gunDamageFill;
    public Slider gunFireRateFill;
    public Slider gunRangeFill;
    public GameObject unlockButton;
    public GameObject unlockPanel;
    public GameObject notEnoughCoin;
    public GameObject congratsUnlock;
    public GameObject newItemUnlockedObj;
    public Guns[] guns = [];

    [NotCopied]
    public int tempIndex;

    private readonly WaitSeconds bannerTime = new(2f);
    /// <summary>
    /// Kept so that a second purchase can stop the banner of the first.
    /// </summary>
    private Sequence? banner;
    /// <summary>
    /// The index the texts were last written for. It starts at -1, which no gun has, so the first
    /// Refresh fills the panel even for gun 0.
    /// </summary>
    private int shown = -1;

    protected override void OnFirstFrame()
    {
        notEnoughCoin?.SetActive(false);
        unlockPanel?.SetActive(false);
        congratsUnlock?.SetActive(false);
        newItemUnlockedObj?.SetActive(false);
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    /// <summary>Previews gun <paramref name="index"/> in the model's hands; the equipped gun stays.</summary>
    public void Button(int index)
    {
        // An index outside the array is dropped before the sound, so the gun on show and the model
        // stay as they were.
        if (index < 0 || index >= guns.Length)
        {
            return;
        }

        SoundManager.soundManager?.PlayETC(9);
        tempIndex = index;
        LoadSelectedAvatar.loadSelectedAvatar?.EquipGuns(index);
        Refresh();
    }

    public void Unlock()
    {
        if (!HasGun)
        {
            return;
        }

        var gun = guns[tempIndex];
        unlockPanel?.SetActive(true);
        ShopNotice.Picture(unlockGunImage, gun.gunImage);
        if (unlockText is not null)
        {
            unlockText.Value = "Unlock for " + gun.costToUnlock.ToString(CultureInfo.InvariantCulture) + " coins and "
                + gun.gunPartsRequired.ToString(CultureInfo.InvariantCulture) + " gun parts?";
        }
    }

    public void Yes()
    {
        var data = DataController.dataCont;
        if (data is null || !HasGun)
        {
            return;
        }

        // An owned gun is never paid for twice, whatever path left the panel open.
        if (ShopNotice.Owned(data.gunsUnlocked, tempIndex))
        {
            unlockPanel?.SetActive(false);
            return;
        }

        var gun = guns[tempIndex];
        // The two shortages are tested apart so the refusal can tell them apart. For a gun costing
        // 3000 coins and 50 parts, a player with 4000 coins and 20 parts gets coinsShort false and
        // partsShort true. A balance equal to the price is enough.
        bool coinsShort = data.playerCoins < gun.costToUnlock;
        bool partsShort = data.weaponParts < gun.gunPartsRequired;
        if (!coinsShort && !partsShort)
        {
            SoundManager.soundManager?.PlayETC(15);
            Congratulate(gun.gunImage);
            unlockPanel?.SetActive(false);
            data.playerCoins -= gun.costToUnlock;
            data.weaponParts -= gun.gunPartsRequired;
            if (tempIndex < data.gunsUnlocked.Length)
            {
                data.gunsUnlocked[tempIndex] = true;
            }

            // Saved only after both deductions and the ownership flag, so the payment and the gun
            // are stored together.
            data.Save();
            return;
        }

        // A refusal takes nothing and leaves the question open, so the player closes it with No.
        SoundManager.soundManager?.PlayETC(10);
        ShopNotice.Show(notEnoughCoin, ShopNotice.Refusal(coinsShort, partsShort, "gun parts"));
    }

    public void No()
    {
        SoundManager.soundManager?.PlayETC(15);
        unlockPanel?.SetActive(false);
    }

    /// <summary>Makes the gun on show the one taken into every level, and goes back to the level board.</summary>
    public void EquipGun()
    {
        var data = DataController.dataCont;
        SoundManager.soundManager?.PlayETC(15);
        if (data is not null)
        {
            // Must be set before GameMode below: that call runs the hub's ResetPreview, which
            // equips data.selectedGun and would otherwise put the previous gun back in the model's
            // hands.
            data.selectedGun = tempIndex;
        }

        var loadout = LoadSelectedAvatar.loadSelectedAvatar;
        loadout?.EquipGuns(tempIndex);
        loadout?.SetGunStats();
        CharacterSceneController.instance?.GameMode();
        data?.Save();
    }

    /// <summary>The shop is a panel of the hub, never a scene of its own; nothing to unload in practice.</summary>
    public void Back()
    {
        if (Engine.Scenes.GetLoaded("GunShop") is not null)
        {
            Engine.Scenes.Unload("GunShop");
        }
    }

    /// <summary>
    /// False for an empty guns array too, since tempIndex 0 is not below length 0; it guards the
    /// array reads in Unlock, Yes and Refresh.
    /// </summary>
    private bool HasGun => tempIndex >= 0 && tempIndex < guns.Length;

    private void Refresh()
    {
        if (!HasGun)
        {
            return;
        }

        var data = DataController.dataCont;
        bool locked = !ShopNotice.Owned(data?.gunsUnlocked, tempIndex);
        // Checked ahead of the early return below, because a purchase changes ownership while the
        // index stays the same. Comparing with ActiveSelf keeps SetActive from being called every
        // frame.
        if (unlockButton is not null && unlockButton.ActiveSelf != locked)
        {
            unlockButton.SetActive(locked);
        }

        // Past this point the work is done once per change of index, so editing the entry of the
        // gun on show does not reach the panel until another gun is picked.
        if (shown == tempIndex)
        {
            return;
        }

        shown = tempIndex;
        var gun = guns[tempIndex];
        if (gunName is not null)
        {
            gunName.Value = gun.gunName;
        }

        if (gunDescription is not null)
        {
            gunDescription.Value = gun.description;
        }

        if (gunCost is not null)
        {
            gunCost.Value = gun.costToUnlock.ToString(CultureInfo.InvariantCulture);
        }

        if (gunPartCost is not null)
        {
            gunPartCost.Value = gun.gunPartsRequired.ToString(CultureInfo.InvariantCulture);
        }

        ShopNotice.Picture(gunSkillImage, gun.gunSkillImage);
        if (gunDamageFill is not null)
        {
            gunDamageFill.Value = gun.gunMaxDamage;
        }

        // The second bar shows the bullet speed.
        if (gunFireRateFill is not null)
        {
            gunFireRateFill.Value = gun.speed;
        }

        if (gunRangeFill is not null)
        {
            gunRangeFill.Value = gun.range;
        }
    }

    private void Congratulate(string? picture)
    {
        // Without this stop, a gun bought one second into an earlier banner would have its own
        // banner hidden a second later, when the older sequence woke up.
        StopSequence(banner);
        banner = StartSequence(Banner(picture));
    }

    /// <summary>
    /// Shows the banner, waits the two seconds of bannerTime, then hides it. If stopped during the
    /// wait the objects stay active, and the banner that replaces it takes over hiding them.
    /// </summary>
    private IEnumerator Banner(string? picture)
    {
        newItemUnlockedObj?.SetActive(true);
        congratsUnlock?.SetActive(true);
        ShopNotice.Picture(congratsUnlock?.GetComponent<Image>(), picture);
        SoundManager.soundManager?.PlayETC(1);
        yield return bannerTime;
        newItemUnlockedObj?.SetActive(false);
        congratsUnlock?.SetActive(false);
    }
}
