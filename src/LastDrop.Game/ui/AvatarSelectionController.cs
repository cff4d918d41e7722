/*
 * Runs the avatar shop panel around one selection, the index that Button sets and that Unlock,
 * Yes, EquipAvatar and Refresh read. That index addresses the avatar list, the preview effects and
 * the record's unlocked flags alike, so their order has to match. Choosing an avatar swaps the
 * model, the effect and the texts at once; buying goes through Unlock, which only asks, and then
 * Yes, which checks the balances, pays and saves. Refresh also runs each frame, which is how a
 * purchase reaches the unlock button without a direct call.
 */
using System.Collections;
using System.Globalization;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The avatar shop: dress the preview model as each avatar with its own effect, unlock one for coins and
/// armor parts, equip an owned one. The panel shows avatar <see cref="tempIndex"/>.
/// </summary>
public class AvatarSelectionController : Behaviour
{
    public static AvatarSelectionController? asc;

    public Text avatarName;
    public Text avatarCost;
    public Text avatarPartCost;
    public Text avatarDescription;
    public Text unlockText;
    public Image avatarSkillImage;
    public Image unlockAvatarImage;
    public Slider avatarDefense;
    public Slider avatarBonusHealth;
    public Slider avatarSpeedBonus;
    public GameObject unlockButton;
    public GameObject unlockPanel;
    public GameObject notEnoughCoin;
    public GameObject congratsUnlock;
    public GameObject newItemUnlockedObj;
    public Avatars[] avatars = [];

    /// <summary>One preview effect per avatar, drawn from the avatar effect pool on the first frame.</summary>
    [NotCopied]
    public List<GameObject> vfx = new();

    [NotCopied]
    public int tempIndex;

    /// <summary>
    /// One wait object serves each banner run; Congratulate stops the earlier run before it starts
    /// another.
    /// </summary>
    private readonly WaitSeconds bannerTime = new(2f);
    private Sequence? banner;
    /// <summary>
    /// Index whose texts are on the panel. It starts at -1, which no valid selection equals, so the
    /// first Refresh with an avatar fills the panel.
    /// </summary>
    private int shown = -1;

    protected override void OnCreate() => asc = this;

    protected override void OnDestroyed()
    {
        // If another controller has since taken the static reference, destroying this one leaves
        // that reference in place.
        if (asc == this)
        {
            asc = null;
        }
    }

    protected override void OnFirstFrame()
    {
        notEnoughCoin?.SetActive(false);
        unlockPanel?.SetActive(false);
        congratsUnlock?.SetActive(false);
        newItemUnlockedObj?.SetActive(false);
        unlockButton?.SetActive(true);
        DrawEffects();
        // Without a record the effect of avatar 0 is shown.
        ShowVFX(DataController.dataCont?.selectedCharacter ?? 0);
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    /// <summary>Hides every preview effect, then shows avatar <paramref name="index"/>'s.</summary>
    public void ShowVFX(int index)
    {
        // A pool that started after this panel is drawn from on first use instead.
        if (vfx.Count == 0)
        {
            DrawEffects();
        }

        VFXOff();
        // An index without an effect leaves them all hidden, because the hiding has already
        // happened.
        if (index >= 0 && index < vfx.Count)
        {
            vfx[index].SetActive(true);
        }
    }

    public void VFXOff()
    {
        for (int i = 0; i < vfx.Count; i++)
        {
            if (vfx[i].ActiveSelf)
            {
                vfx[i].SetActive(false);
            }
        }
    }

    public void Button(int index)
    {
        // An index outside the list changes nothing: selection, model, effect and texts stay as
        // they were.
        if (index < 0 || index >= avatars.Length)
        {
            return;
        }

        SoundManager.soundManager?.PlayETC(9);
        tempIndex = index;
        LoadSelectedAvatar.loadSelectedAvatar?.ShowAvatar(index);
        ShowVFX(index);
        Refresh();
    }

    public void Unlock()
    {
        if (!HasAvatar)
        {
            return;
        }

        var avatar = avatars[tempIndex];
        unlockPanel?.SetActive(true);
        ShopNotice.Picture(unlockAvatarImage, avatar.avatarImage);
        if (unlockText is not null)
        {
            unlockText.Value = "Unlock for " + avatar.avatarCost.ToString(CultureInfo.InvariantCulture) + " coins and "
                + avatar.avatarArmorCost.ToString(CultureInfo.InvariantCulture) + " armor parts?";
        }
    }

    public void Yes()
    {
        var data = DataController.dataCont;
        if (data is null || !HasAvatar)
        {
            return;
        }

        // An owned avatar is never paid for twice.
        if (ShopNotice.Owned(data.armorsUnlocked, tempIndex))
        {
            unlockPanel?.SetActive(false);
            return;
        }

        var avatar = avatars[tempIndex];
        // The comparison is strict, so an exact balance is enough: 500 coins against a price of
        // 500 passes and leaves 0. Coins and parts are tested separately so that the refusal gets
        // both results.
        bool coinsShort = data.playerCoins < avatar.avatarCost;
        bool partsShort = data.armorParts < avatar.avatarArmorCost;
        if (!coinsShort && !partsShort)
        {
            SoundManager.soundManager?.PlayETC(8);
            Congratulate(avatar.avatarImage);
            unlockPanel?.SetActive(false);
            data.playerCoins -= avatar.avatarCost;
            data.armorParts -= avatar.avatarArmorCost;
            if (tempIndex < data.armorsUnlocked.Length)
            {
                data.armorsUnlocked[tempIndex] = true;
            }

            // Saving comes after both deductions and the unlocked flag, so the stored record holds
            // payment and ownership together.
            data.Save();
            return;
        }

        // On this path the record is untouched and the confirmation panel is not closed, so No or
        // another Yes can follow.
        SoundManager.soundManager?.PlayETC(10);
        ShopNotice.Show(notEnoughCoin, ShopNotice.Refusal(coinsShort, partsShort, "armor parts"));
    }

    public void No()
    {
        SoundManager.soundManager?.PlayETC(8);
        unlockPanel?.SetActive(false);
    }

    /// <summary>Makes the avatar on show the one played, back on the level board with its effect still on.</summary>
    public void EquipAvatar()
    {
        var data = DataController.dataCont;
        SoundManager.soundManager?.PlayETC(8);
        if (data is not null)
        {
            data.selectedCharacter = tempIndex;
        }

        LoadSelectedAvatar.loadSelectedAvatar?.ShowAvatar(tempIndex);
        CharacterSceneController.instance?.GameMode();
        ShowVFX(data?.selectedCharacter ?? tempIndex);
        data?.Save();
    }

    /// <summary>
    /// Also false for an empty avatar list, where even index 0 is out of range.
    /// </summary>
    private bool HasAvatar => tempIndex >= 0 && tempIndex < avatars.Length;

    private void DrawEffects()
    {
        vfx.Clear();
        var pool = AvatarVFX.avatarVFX;
        // The static pool reference may be null, destroyed or belong to another engine. In each
        // case the effect list stays empty, which makes the next ShowVFX call try again.
        if (pool is null || pool.IsDestroyed || !ReferenceEquals(pool.GameObject.Engine, Engine))
        {
            return;
        }

        // The smaller count keeps the index valid in both lists: with 6 configured kinds but 4
        // pooled lists, only 0 to 3 are drawn.
        int kinds = Math.Min(pool.itemsToPool.Count, pool.pooledObjectsList.Count);
        if (kinds == 0)
        {
            return;
        }

        for (int i = 0; i < kinds; i++)
        {
            var effect = pool.GetPooledObject(i);
            if (effect is not null)
            {
                vfx.Add(effect);
            }
        }
    }

    private void Refresh()
    {
        if (!HasAvatar)
        {
            return;
        }

        // Ownership is read before the early return below because Yes changes it while the index
        // stays the same. Moved under that return, the button would stay visible after a purchase
        // until another avatar was chosen.
        bool locked = !ShopNotice.Owned(DataController.dataCont?.armorsUnlocked, tempIndex);
        if (unlockButton is not null && unlockButton.ActiveSelf != locked)
        {
            unlockButton.SetActive(locked);
        }

        // The texts, picture and sliders are written only when the index changes, so an edit to
        // the data of the avatar already on show does not appear until another one has been
        // selected.
        if (shown == tempIndex)
        {
            return;
        }

        shown = tempIndex;
        var avatar = avatars[tempIndex];
        if (avatarName is not null)
        {
            avatarName.Value = avatar.avatarName;
        }

        if (avatarDescription is not null)
        {
            avatarDescription.Value = avatar.avatarSkill;
        }

        if (avatarCost is not null)
        {
            avatarCost.Value = avatar.avatarCost.ToString(CultureInfo.InvariantCulture);
        }

        if (avatarPartCost is not null)
        {
            avatarPartCost.Value = avatar.avatarArmorCost.ToString(CultureInfo.InvariantCulture);
        }

        ShopNotice.Picture(avatarSkillImage, avatar.avatarSkillImage);
        if (avatarDefense is not null)
        {
            avatarDefense.Value = avatar.avatarDefense;
        }

        if (avatarBonusHealth is not null)
        {
            avatarBonusHealth.Value = avatar.avatarBonusHealth;
        }

        if (avatarSpeedBonus is not null)
        {
            avatarSpeedBonus.Value = avatar.avatarSpeedBonus;
        }
    }

    private void Congratulate(string? picture)
    {
        // A banner still waiting would hide the new one too early: with purchases 1.5 seconds
        // apart, the first run would end the second banner after half a second.
        StopSequence(banner);
        banner = StartSequence(Banner(picture));
    }

    private IEnumerator Banner(string? picture)
    {
        newItemUnlockedObj?.SetActive(true);
        congratsUnlock?.SetActive(true);
        ShopNotice.Picture(congratsUnlock?.GetComponent<Image>(), picture);
        SoundManager.soundManager?.PlayETC(8);
        // Both objects stay on until the sequence resumes after two seconds. A run stopped here
        // never hides them, and the run that replaces it does so instead.
        yield return bannerTime;
        newItemUnlockedObj?.SetActive(false);
        congratsUnlock?.SetActive(false);
    }
}
