/*
 * Runs the hub around four panels: Show turns on the one asked for and turns the others off. A tab
 * method plays its sound, switches the panel and calls ResetPreview, which puts the saved gun and
 * character back on the preview model. OnFrame copies the coin and part balances from
 * DataController.dataCont into the texts, so code that spends or earns them need not tell the hub.
 * Other scripts reach the hub through instance, as the gun shop does to return to the level board
 * after equipping.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The hub: switches between the level board and the three shops, shows the player's resources and asks
/// before quitting. Every tab puts the preview model back to the equipped loadout, so a preview in one shop
/// never leaks into another.
/// </summary>
public class CharacterSceneController : Behaviour
{
    /// <summary>
    /// Set in OnCreate and cleared in OnDestroyed, so it is null while no hub exists and callers
    /// must allow for that.
    /// </summary>
    public static CharacterSceneController? instance;

    public GameObject verifyQuit;
    public Text coinsTxt;
    public Text gunPartsTxt;
    public Text armorPartsTxt;
    public GameObject gameModePanel;
    public GameObject itemShopPanel;
    public GameObject gunShopPanel;
    public GameObject avatarShopPanel;
    public GameObject startHere;

    private readonly CountText coins = new();
    private readonly CountText gunParts = new();
    private readonly CountText armorParts = new();

    protected override void OnCreate()
    {
        instance = this;
        verifyQuit?.SetActive(false);
        var data = DataController.dataCont;
        if (data is not null)
        {
            Engine.Rendering.ApplyStoredQuality(data.qualitySettings);
        }
    }

    protected override void OnDestroyed()
    {
        // Only the registered hub clears the field; if a newer hub has already taken it over, the
        // old one going away must not wipe it.
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnFirstFrame()
    {
        Show(gameModePanel);
        SoundManager.soundManager?.PlayBGM(4);
        var talked = DataController.dataCont?.npcTalked;
        // The marker shows unless the first npcTalked flag is true; missing data, a null array and
        // an empty array all count as not talked. It is decided once, on the first frame.
        startHere?.SetActive(!(talked is not null && talked.Length > 0 && talked[0]));
    }

    protected override void OnFrame()
    {
        var data = DataController.dataCont;
        if (data is null)
        {
            return;
        }

        coins.Show(coinsTxt, data.playerCoins);
        gunParts.Show(gunPartsTxt, data.weaponParts);
        armorParts.Show(armorPartsTxt, data.armorParts);
    }

    public void GameMode()
    {
        SoundManager.soundManager?.PlayETC(9);
        Show(gameModePanel);
        ResetPreview();
    }

    public void ItemShop()
    {
        SoundManager.soundManager?.PlayETC(9);
        Show(itemShopPanel);
        ChapterLevelManager.clm?.UpdateChaptersButton();
        ResetPreview();
    }

    public void GunShop()
    {
        SoundManager.soundManager?.PlayETC(15);
        Show(gunShopPanel);
        ChapterLevelManager.clm?.UpdateChaptersButton();
        ResetPreview();
        // Must follow ResetPreview, whose last step is VFXOff; the other way round the effect
        // would be switched off at once. Without save data it falls back to character 0.
        AvatarSelectionController.asc?.ShowVFX(DataController.dataCont?.selectedCharacter ?? 0);
    }

    public void AvatarShop()
    {
        SoundManager.soundManager?.PlayETC(12);
        Show(avatarShopPanel);
        ChapterLevelManager.clm?.UpdateChaptersButton();
        ResetPreview();
        AvatarSelectionController.asc?.ShowVFX(DataController.dataCont?.selectedCharacter ?? 0);
    }

    public void ExitGame()
    {
        SoundManager.soundManager?.PlayETC(9);
        verifyQuit?.SetActive(true);
    }

    public void No() => verifyQuit?.SetActive(false);

    public void QuitGame()
    {
        DataController.dataCont?.Save();
        Engine.Quit();
    }

    public void ShowAchievements() => PlayGamesScript.ShowAchievementsUI();

    public void ShowLeaderBoards() => PlayGamesScript.ShowLeaderBoardUI();

    // Shows one panel and hides the other three; a panel that is not set is skipped.
    private void Show(GameObject? panel)
    {
        SetPanel(gameModePanel, panel);
        SetPanel(itemShopPanel, panel);
        SetPanel(gunShopPanel, panel);
        SetPanel(avatarShopPanel, panel);
    }

    private static void SetPanel(GameObject? candidate, GameObject? shown)
    {
        // An unset panel is skipped, and if the wanted panel itself is unset the others are still
        // hidden.
        if (candidate is not null)
        {
            candidate.SetActive(ReferenceEquals(candidate, shown));
        }
    }

    private static void ResetPreview()
    {
        var data = DataController.dataCont;
        var loadout = LoadSelectedAvatar.loadSelectedAvatar;
        // With no loadout or no save data the model stays as it is, but the effects below are
        // still turned off.
        if (loadout is not null && data is not null)
        {
            loadout.EquipGuns(data.selectedGun);
            loadout.ShowAvatar(data.selectedCharacter);
        }

        AvatarSelectionController.asc?.VFXOff();
    }
}
