/*
 * Assembles the shop side of the hub and returns the controller that runs it. BuildPreview has to
 * run first, because Build passes the preview's burst objects to the parts shop. Build then
 * creates the three shop panels, stores them with the caller's level panel on a new
 * CharacterSceneController, and adds the readout, tab rail, hint and quit dialog around that
 * controller. Tabs and quit buttons call straight into the controller, so it must exist before
 * they are made.
 */
using System.Numerics;
using LastDrop.Content.Assets;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Shops;

/// <summary>
/// Adds the shops to the hub: the hero preview, the parts, gun and avatar shop panels beside the level
/// board, the tab rail that switches between the four, the resources readout, the quit question and the
/// hub controller that runs them.
/// </summary>
internal static class HubShops
{
    /// <summary>
    /// Indexed together with the open actions, the icon switch and the highlight's panels in Tabs;
    /// a new or moved tab must change in all four places.
    /// </summary>
    public static readonly string[] TabCaptions = ["Levels", "Parts", "Guns", "Avatars"];

    /// <summary>The preview comes before the hub's canvas, so its effect pool is filled before the avatar shop
    /// draws from it.</summary>
    public static Preview BuildPreview(Engine engine, Camera camera) => HeroPreview.Build(engine, AssetLibrary.For(engine), camera);

    /// <summary>
    /// The panel fields must be filled before Tabs runs, since Tabs copies them into the
    /// highlight's array and would otherwise copy nulls. The shop controllers returned with the
    /// panels are dropped here because each panel already carries its own as a component.
    /// </summary>
    public static CharacterSceneController Build(Engine engine, Transform root, Preview preview, GameObject gameModePanel, Transform firstLevelPanel)
    {
        var library = AssetLibrary.For(engine);
        var (itemPanel, _) = PartsShopPanel.Build(engine, root, preview.GunBurst, preview.ArmorBurst);
        var (gunPanel, _) = GunShopPanel.Build(engine, root, library);
        var (avatarPanel, _) = AvatarShopPanel.Build(engine, root, library);

        var hub = engine.CreateObject("CharacterSceneController").AddComponent<CharacterSceneController>();
        hub.gameModePanel = gameModePanel;
        hub.itemShopPanel = itemPanel;
        hub.gunShopPanel = gunPanel;
        hub.avatarShopPanel = avatarPanel;
        Readout(engine, root, hub);
        Tabs(engine, root, hub);
        hub.startHere = StartHere(engine, firstLevelPanel);
        hub.verifyQuit = Quit(engine, root, hub);
        return hub;
    }

    private static void Tabs(Engine engine, Transform root, CharacterSceneController hub)
    {
        // Four tabs of height 136 at a step of 152 end at 3 * 152 + 136 = 592, just inside the
        // rail's 600; a fifth would not fit.
        var rail = engine.CreateUiObject("Tabs", root, new Vector2(0, 0.5f), new Vector2(18, 90), new Vector2(176, 600));
        // These delegates bind to the hub instance now, unlike the shops' lambdas, which look
        // their controller up when clicked.
        Action[] open = [hub.GameMode, hub.ItemShop, hub.GunShop, hub.AvatarShop];
        var tabs = new Button[open.Length];
        for (int i = 0; i < open.Length; i++)
        {
            // A copy per pass is needed: the loop variable is shared by the lambdas and would be 4
            // by the time of a click, past the end of the array.
            var show = open[i];
            // a page change (by key or pad, since a dialog covers the rail) closes what the last page had open
            var tab = UiKit.Button(engine, "Tab " + TabCaptions[i], rail.Transform, UiKit.TopLeft, new Vector2(0, i * 152), new Vector2(176, 136), "", () =>
            {
                // Closing comes first, so that anything the new page opens is not closed again.
                Dialog.CloseAll(root);
                show();
            });
            var glyph = engine.CreateUiObject("Icon", tab.Transform, UiKit.Top, new Vector2(0, 14), new Vector2(64, 64));
            switch (i)
            {
                case 0:
                    ShopIcons.Board(engine, glyph.Transform, UiKit.Center, Vector2.Zero, 58);
                    break;
                case 1:
                    ShopIcons.Gear(engine, glyph.Transform, UiKit.Center, new Vector2(-12, 0), 50);
                    ShopIcons.Shield(engine, glyph.Transform, UiKit.Center, new Vector2(16, 6), 44);
                    break;
                case 2:
                    ShopIcons.Gun(engine, glyph.Transform, UiKit.Center, Vector2.Zero, 64);
                    break;
                default:
                    ShopIcons.Person(engine, glyph.Transform, UiKit.Center, Vector2.Zero, 60);
                    break;
            }

            var caption = UiKit.Label(engine, "Caption", tab.Transform, UiKit.Bottom, new Vector2(0, -10), new Vector2(170, 46), TabCaptions[i], 34, UiKit.Ink);
            caption.Bold = true;
            caption.ShadowOffset = Vector2.Zero;
            tabs[i] = tab;
        }

        // The buttons and panels are parallel arrays: entry i of one belongs to entry i of the
        // other.
        var highlight = rail.GameObject.AddComponent<TabHighlight>();
        highlight.tabs = tabs;
        highlight.panels = [hub.gameModePanel, hub.itemShopPanel, hub.gunShopPanel, hub.avatarShopPanel];
    }

    private static void Readout(Engine engine, Transform root, CharacterSceneController hub)
    {
        // Three amounts of width 260 at a step of 280 leave gaps of 20 and fill the bar exactly:
        // 560 + 260 = 820.
        var bar = engine.CreateUiObject("Resources", root, UiKit.TopRight, new Vector2(-40, 40), new Vector2(820, 84));
        hub.coinsTxt = ShopIcons.Amount(engine, ShopIcons.Kind.Coin, bar.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(260, 84));
        hub.gunPartsTxt = ShopIcons.Amount(engine, ShopIcons.Kind.GunPart, bar.Transform, new Vector2(0, 0.5f), new Vector2(280, 0), new Vector2(260, 84));
        hub.armorPartsTxt = ShopIcons.Amount(engine, ShopIcons.Kind.ArmorPart, bar.Transform, new Vector2(0, 0.5f), new Vector2(560, 0), new Vector2(260, 84));
    }

    private static GameObject StartHere(Engine engine, Transform firstLevelPanel)
    {
        var hint = engine.CreateUiObject("StartHere", firstLevelPanel, UiKit.TopLeft, new Vector2(20, 325), new Vector2(250, 64));
        // The hint lies over the first level's panel, so it must let the pointer through to what
        // is beneath.
        hint.AddImage(Image.Rounded, UiKit.Gold).BlocksPointer = false;
        var text = UiKit.Label(engine, "Text", hint.Transform, UiKit.Center, Vector2.Zero, new Vector2(240, 60), "Start here!", 38, UiKit.Ink);
        text.Bold = true;
        text.ShadowOffset = Vector2.Zero;
        return hint.GameObject;
    }

    /// <summary>
    /// Makes the Quit button, which sits on the root itself, and the question with its two answers.
    /// The button calls ExitGame while the dialog's own Quit calls QuitGame; only the dialog is
    /// returned, for Build to store as verifyQuit.
    /// </summary>
    private static GameObject Quit(Engine engine, Transform root, CharacterSceneController hub)
    {
        UiKit.Button(engine, "Quit", root, UiKit.BottomLeft, new Vector2(18, -30), new Vector2(176, 90), "Quit", hub.ExitGame, UiKit.Rust);
        var (verify, card) = UiKit.Modal(engine, "VerifyQuit", root, new Vector2(900, 420), "Leave the game?");
        UiKit.Label(engine, "Text", card, UiKit.Center, new Vector2(0, -10), new Vector2(800, 90), "Your progress is saved.", 44);
        UiKit.Button(engine, "QuitYes", card, UiKit.Bottom, new Vector2(-180, -40), new Vector2(320, 100), "Quit", hub.QuitGame, UiKit.Rust);
        UiKit.Button(engine, "QuitNo", card, UiKit.Bottom, new Vector2(180, -40), new Vector2(320, 100), "Stay", hub.No);
        return verify;
    }
}
