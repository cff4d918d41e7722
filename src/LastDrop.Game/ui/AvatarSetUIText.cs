using System.Globalization;
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The carousel picker's texts and purchase: every avatar's model stands in a row under
/// <see cref="playerHolder"/>, 10 m apart; the one in front (the record's selected character) is named
/// with its coin price, can be bought with coins and chosen to play.
/// </summary>
public class AvatarSetUIText : Behaviour
{
    public Text avatarName;
    public Text avatarCost;
    public Text playerCoins;
    public Text unlockText;
    public Transform playerHolder;
    public Avatars[] avatars = [];
    public GameObject unlockButton;
    public GameObject unlockCost;
    public GameObject unlockPanel;
    public GameObject notEnoughCoin;

    [NotCopied]
    public List<Transform> childrenAvatars = new();
    [NotCopied]
    public int selectedAvatar;
    public float step = 10f;
    [NotCopied]
    public int avatarCostInt;

    private readonly CountText coinCount = new("Coins: ");
    private readonly CountText costCount = new();
    private int shown = -1;

    protected override void OnCreate()
    {
        notEnoughCoin?.SetActive(false);
        unlockPanel?.SetActive(false);
        childrenAvatars.Clear();
        for (int i = 0; i < avatars.Length; i++)
        {
            var skin = avatars[i].avatarSkin;
            if (skin is null || playerHolder is null)
            {
                continue;
            }

            var copy = Engine.Instantiate(skin, playerHolder);
            copy.Transform.Position = new Vector3(step * i, 0, 0);
            childrenAvatars.Add(copy.Transform);
        }
    }

    protected override void OnFrame()
    {
        var data = DataController.dataCont;
        if (selectedAvatar >= 0 && selectedAvatar < avatars.Length)
        {
            var avatar = avatars[selectedAvatar];
            bool owned = ShopNotice.Owned(data?.armorsUnlocked, selectedAvatar);

            // An owned avatar costs nothing more here.
            avatarCostInt = owned ? 0 : avatar.avatarCost;
            if (shown != selectedAvatar && avatarName is not null)
            {
                shown = selectedAvatar;
                avatarName.Value = avatar.avatarName;
            }

            costCount.Show(avatarCost, avatarCostInt);
        }

        if (data is not null)
        {
            selectedAvatar = data.selectedCharacter;
        }

        bool priced = avatarCostInt > 0;
        Show(unlockButton, priced);
        Show(unlockCost, priced);
        if (data is not null)
        {
            coinCount.Show(playerCoins, data.playerCoins);
        }
    }

    /// <summary>Takes the avatar in front into play and goes back to the hub.</summary>
    public void SelectCharacter()
    {
        SoundManager.soundManager?.PlayETC(12);
        var data = DataController.dataCont;
        if (data is not null)
        {
            data.selectedCharacter = selectedAvatar;
            data.Save();
        }

        Engine.Scenes.Load("Character");
    }

    public void Unlock()
    {
        unlockPanel?.SetActive(true);
        if (unlockText is not null)
        {
            unlockText.Value = "Unlock for " + avatarCostInt.ToString(CultureInfo.InvariantCulture) + " coins?";
        }
    }

    /// <summary>Pays the coin price; the avatar is stored as owned, so the purchase outlives the session.</summary>
    public void Yes()
    {
        var data = DataController.dataCont;
        if (data is null)
        {
            return;
        }

        if (data.playerCoins < avatarCostInt)
        {
            notEnoughCoin?.SetActive(true);
            return;
        }

        unlockPanel?.SetActive(false);
        data.playerCoins -= avatarCostInt;
        if (selectedAvatar >= 0 && selectedAvatar < data.armorsUnlocked.Length)
        {
            data.armorsUnlocked[selectedAvatar] = true;
        }

        avatarCostInt = 0;
        data.Save();
    }

    public void No()
    {
        unlockPanel?.SetActive(false);
        notEnoughCoin?.SetActive(false);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go is not null && go.ActiveSelf != on)
        {
            go.SetActive(on);
        }
    }
}
