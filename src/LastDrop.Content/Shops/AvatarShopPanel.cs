/*
 * Builds the hub's avatar shop around widgets that it shares in form with the gun shop. Build
 * gathers names and bar maxima from the library's avatars, has ItemShopLayout create the panel,
 * then adds an AvatarSelectionController to that panel and hands it the widget references. A
 * ShopStateView on the same panel receives the widgets and callbacks that read the controller's
 * index and the player's data.
 */
using LastDrop.Content.Assets;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Shops;

/// <summary>The avatar shop panel of the hub, wired to its controller.</summary>
internal static class AvatarShopPanel
{
    public static (GameObject Panel, AvatarSelectionController Controller) Build(Engine engine, Transform root, AssetLibrary library)
    {
        var avatars = library.Avatars;
        var names = new string[avatars.Count];
        // Starting at 1 keeps each bar's maximum at 1 or more, even with no avatars or with
        // statistics that are all smaller.
        float defense = 1f, health = 1f, speed = 1f;
        for (int i = 0; i < avatars.Count; i++)
        {
            names[i] = avatars[i].avatarName;
            defense = MathF.Max(defense, avatars[i].avatarDefense);
            health = MathF.Max(health, avatars[i].avatarBonusHealth);
            speed = MathF.Max(speed, avatars[i].avatarSpeedBonus);
        }

        // The button lambdas capture this variable rather than its value, so they can be made
        // while it is null. They depend on the assignment after the layout call, since the
        // controller lives on the panel that call creates.
        AvatarSelectionController shop = null!;
        BarLine[] bars =
        [
            new("Defense", defense, UiKit.Water),
            new("Bonus health", health, UiKit.Leaf),
            new("Speed bonus", speed, UiKit.Gold),
        ];
        var w = ItemShopLayout.Build(engine, root, "AvatarShop", "Avatar shop", names, bars, ShopIcons.Kind.ArmorPart,
            i => shop.Button(i), () => shop.Unlock(), () => shop.Yes(), () => shop.No(), () => shop.EquipAvatar());
        shop = w.Panel.AddComponent<AvatarSelectionController>();
        shop.avatars = [.. avatars];
        shop.avatarName = w.Name;
        shop.avatarDescription = w.Description;
        shop.avatarCost = w.Cost;
        shop.avatarPartCost = w.PartCost;
        shop.avatarSkillImage = w.SkillImage;
        // Indexes follow the bars array above, so both must be reordered together.
        shop.avatarDefense = w.Bars[0];
        shop.avatarBonusHealth = w.Bars[1];
        shop.avatarSpeedBonus = w.Bars[2];
        shop.unlockButton = w.UnlockButton;
        shop.unlockPanel = w.UnlockPanel;
        shop.unlockText = w.UnlockText;
        shop.unlockAvatarImage = w.UnlockImage;
        shop.notEnoughCoin = w.Notice;
        shop.congratsUnlock = w.Congrats;
        shop.newItemUnlockedObj = w.NewItem;

        var view = w.Panel.AddComponent<ShopStateView>();
        view.widgets = w;
        view.onShow = () => shop.tempIndex;
        // Read afresh on each call; without a DataController this gives null, while equipped falls
        // back to index 0.
        view.owned = () => DataController.dataCont?.armorsUnlocked;
        view.equipped = () => DataController.dataCont?.selectedCharacter ?? 0;
        return (w.Panel, shop);
    }
}
