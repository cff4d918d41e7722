/*
 * Builds the hub's gun shop by joining the shared shop layout to a GunSelectionController. Build
 * first scans the library's guns for button names and bar maxima, then creates the widgets, and
 * last adds the controller to the finished panel and fills its fields. A ShopStateView beside it
 * gets the same widgets, with callbacks for the shown, owned and equipped guns.
 */
using LastDrop.Content.Assets;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Shops;

/// <summary>The gun shop panel of the hub, wired to its controller.</summary>
internal static class GunShopPanel
{
    public static (GameObject Panel, GunSelectionController Controller) Build(Engine engine, Transform root, AssetLibrary library)
    {
        var guns = library.Guns;
        var names = new string[guns.Count];
        // The floor of 1 holds when the list is empty; damage values of 0.5 and 4 would give a
        // maximum of 4.
        float damage = 1f, speed = 1f, range = 1f;
        for (int i = 0; i < guns.Count; i++)
        {
            names[i] = guns[i].gunName;
            damage = MathF.Max(damage, guns[i].gunMaxDamage);
            speed = MathF.Max(speed, guns[i].speed);
            range = MathF.Max(range, guns[i].range);
        }

        // Null only until AddComponent below: the click lambdas look the variable up when they
        // run, which lets the layout take them before the controller exists.
        GunSelectionController shop = null!;
        BarLine[] bars =
        [
            new("Damage", damage, UiKit.Rust),
            new("Speed", speed, UiKit.Gold),
            new("Range", range, UiKit.Water),
        ];
        var w = ItemShopLayout.Build(engine, root, "GunShop", "Gun shop", names, bars, ShopIcons.Kind.GunPart,
            i => shop.Button(i), () => shop.Unlock(), () => shop.Yes(), () => shop.No(), () => shop.EquipGun());
        shop = w.Panel.AddComponent<GunSelectionController>();
        shop.guns = [.. guns];
        shop.gunName = w.Name;
        shop.gunDescription = w.Description;
        shop.gunCost = w.Cost;
        shop.gunPartCost = w.PartCost;
        shop.gunSkillImage = w.SkillImage;
        // Bar positions come from the order of the bars array: damage 0, speed 1, range 2. The
        // fire-rate field therefore shows the gun's speed.
        shop.gunDamageFill = w.Bars[0];
        shop.gunFireRateFill = w.Bars[1];
        shop.gunRangeFill = w.Bars[2];
        shop.unlockButton = w.UnlockButton;
        shop.unlockPanel = w.UnlockPanel;
        shop.unlockText = w.UnlockText;
        shop.unlockGunImage = w.UnlockImage;
        shop.notEnoughCoin = w.Notice;
        shop.congratsUnlock = w.Congrats;
        shop.newItemUnlockedObj = w.NewItem;

        var view = w.Panel.AddComponent<ShopStateView>();
        view.widgets = w;
        view.onShow = () => shop.tempIndex;
        // Evaluated at call time, so later purchases are seen; the result is null when no
        // DataController is present.
        view.owned = () => DataController.dataCont?.gunsUnlocked;
        view.equipped = () => DataController.dataCont?.selectedGun ?? 0;
        return (w.Panel, shop);
    }
}
