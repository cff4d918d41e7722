/*
 * Builds the shop where coins buy gun and armor parts, and keeps its confirmation picture in step
 * with the chosen offer. Build puts the IAPManager on the panel first, reads the offers' costs and
 * gains from it, and makes four cards whose Buy buttons pass their index to PartsButtonPurchase.
 * It then creates the confirmation dialog and notice and hands them to the manager, along with the
 * bursts supplied by the caller. OfferPicture checks the manager's partsIndex each late frame and
 * switches between gear and shield.
 */
using System.Globalization;
using System.Numerics;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Shops;

/// <summary>The parts shop panel: the player's amounts, four offer cards, the confirmation and the notice.
/// The bursts are the preview's, so a purchase sparkles around the hero.</summary>
internal static class PartsShopPanel
{
    public static (GameObject Panel, IAPManager Shop) Build(Engine engine, Transform root, GameObject gunBurst, GameObject armorBurst)
    {
        var panel = engine.CreateStretched("ItemShop", root);
        // Taking the position and size from ItemShopLayout keeps the card in place when the player
        // changes between shop tabs.
        var card = engine.CreateUiObject("Card", panel.Transform, UiKit.TopRight, ItemShopLayout.CardPosition, ItemShopLayout.CardSize);
        card.AddImage(Image.Rounded, UiKit.PanelBack);
        var c = card.Transform;
        UiKit.Label(engine, "Title", c, UiKit.TopLeft, new Vector2(40, 22), new Vector2(700, 80), "Parts shop", 64, UiKit.Gold, TextAlign.Left).Bold = true;
        UiKit.Label(engine, "Hint", c, UiKit.TopLeft, new Vector2(40, 106), new Vector2(1100, 48), "Gun parts unlock guns, armor parts unlock avatars.", 32, UiKit.Paper, TextAlign.Left);

        var readout = panel.GameObject.AddComponent<ItemShopUI>();
        readout.coins = ShopIcons.Amount(engine, ShopIcons.Kind.Coin, c, UiKit.TopLeft, new Vector2(40, 160), new Vector2(340, 80));
        readout.gunParts = ShopIcons.Amount(engine, ShopIcons.Kind.GunPart, c, UiKit.TopLeft, new Vector2(420, 160), new Vector2(340, 80));
        readout.armorParts = ShopIcons.Amount(engine, ShopIcons.Kind.ArmorPart, c, UiKit.TopLeft, new Vector2(800, 160), new Vector2(340, 80));

        // Added before the cards because costs and gains are read from its fields. They are copied
        // into labels once, so a later change to those fields would not reach the cards.
        var shop = panel.GameObject.AddComponent<IAPManager>();
        var tint = panel.GameObject.AddComponent<PriceTint>();
        // The order carries meaning: even indexes are gun parts, odd ones armor parts, and the
        // first two are the small packs. The loop below, PartsButtonPurchase's argument and
        // OfferPicture's test of the index all use this numbering.
        int[] costs = [shop.gunPartCost, shop.armorPartCost, shop.gunPart2Cost, shop.armorPart2Cost];
        int[] gains = [shop.gunPartGain, shop.armorPartGain, shop.gunPart2Gain, shop.armorPart2Gain];
        for (int i = 0; i < 4; i++)
        {
            // Copied so that each Buy button keeps its own index; the shared loop variable would
            // be 4 for all of them after the loop.
            int offer = i;
            bool gun = i % 2 == 0;
            // Two by two: offer 3 lands at x 30 + 565 = 595 and y 270 + 300 = 570, and its 280
            // height ends at 850, inside the card's 880.
            var at = new Vector2(30 + (i % 2) * 565, 270 + (i / 2) * 300);
            var box = engine.CreateUiObject("Offer " + i, c, UiKit.TopLeft, at, new Vector2(550, 280));
            box.AddImage(Image.Rounded, new Color(0, 0, 0, 0.25f)).BlocksPointer = false;
            ShopIcons.Icon(engine, gun ? ShopIcons.Kind.GunPart : ShopIcons.Kind.ArmorPart, box.Transform, UiKit.TopLeft, new Vector2(30, 40), i < 2 ? 110 : 140);
            UiKit.Label(engine, "Pack", box.Transform, UiKit.TopLeft, new Vector2(200, 24), new Vector2(330, 46), i < 2 ? "Small pack" : "Big pack", 32, UiKit.Sand, TextAlign.Left);
            UiKit.Label(engine, "Gain", box.Transform, UiKit.TopLeft, new Vector2(200, 70), new Vector2(330, 110),
                gains[i].ToString(CultureInfo.InvariantCulture) + (gun ? " gun parts" : " armor parts"), 44, UiKit.Paper, TextAlign.TopLeft).Bold = true;
            var price = ShopIcons.Amount(engine, ShopIcons.Kind.Coin, box.Transform, UiKit.BottomLeft, new Vector2(24, -24), new Vector2(240, 80), 40);
            // Invariant culture keeps the digits and sign the same whatever the player's regional
            // settings.
            price.Value = costs[i].ToString(CultureInfo.InvariantCulture);
            var buy = UiKit.Button(engine, "Buy " + i, box.Transform, UiKit.BottomRight, new Vector2(-24, -24), new Vector2(220, 80), "Buy", () => shop.PartsButtonPurchase(offer), UiKit.Gold);
            tint.Add(buy.GetComponent<Image>(), (price, static () => DataController.dataCont?.playerCoins ?? 0));
        }

        var (verify, modal) = UiKit.Modal(engine, "PartsVerify", root, new Vector2(1000, 560), "Buy parts");
        var picture = engine.CreateUiObject("Picture", modal, UiKit.Top, new Vector2(0, 130), new Vector2(150, 150));
        shop.partImage = picture.AddImage(Image.Circle, UiKit.Shade);
        // The gear and shield share the centre of the disc, so OfferPicture must keep exactly one
        // of them active.
        var pictures = picture.GameObject.AddComponent<OfferPicture>();
        pictures.shop = shop;
        pictures.gear = ShopIcons.Gear(engine, picture.Transform, UiKit.Center, Vector2.Zero, 110).GameObject;
        pictures.shield = ShopIcons.Shield(engine, picture.Transform, UiKit.Center, Vector2.Zero, 110).GameObject;
        shop.partsCost = UiKit.Label(engine, "Question", modal, UiKit.Top, new Vector2(0, 295), new Vector2(900, 110), "", 44);
        UiKit.Button(engine, "BuyParts", modal, UiKit.Bottom, new Vector2(-200, -40), new Vector2(340, 100), "Buy", shop.BuyParts, UiKit.Gold);
        UiKit.Button(engine, "CloseParts", modal, UiKit.Bottom, new Vector2(200, -40), new Vector2(340, 100), "Cancel", shop.ClosePartsPanel);
        shop.partsPurchaseVerificationPanel = verify;
        shop.notEnoughNotice = ItemShopLayout.Notice(engine, root, "PartsNotEnough");
        shop.gunPS = gunBurst;
        shop.armorPS = armorBurst;
        // Four slots, as many as there are offers, left null; the kind of part is shown by the
        // gear and shield instead.
        shop.partImages = [null, null, null, null];
        return (panel.GameObject, shop);
    }
}

/// <summary>The confirmation's picture: a gear for the gun-part offers, a shield for the armor-part ones.</summary>
internal sealed class OfferPicture : Behaviour
{
    /// <summary>
    /// These three references are read without null checks in OnLateFrame, so they must be set
    /// before its first run; Build does so right after adding the component.
    /// </summary>
    public IAPManager shop = null!;
    public GameObject gear = null!;
    public GameObject shield = null!;

    protected override void OnLateFrame()
    {
        // Follows the offer numbering: indexes 0 and 2 give the gear, 1 and 3 the shield.
        bool gun = shop.partsIndex % 2 == 0;
        // SetActive is called only on a change, so an unchanged offer costs two comparisons per
        // frame.
        if (gear.ActiveSelf != gun)
        {
            gear.SetActive(gun);
        }

        // The shield must be the opposite of gun, so equal values mean it is wrong: with offer 2
        // and the shield still active, both are true and it is switched off.
        if (shield.ActiveSelf == gun)
        {
            shield.SetActive(!gun);
        }
    }
}
