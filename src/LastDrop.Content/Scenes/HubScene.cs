/*
 * Builds the hub out of a 3D backdrop with the shops' hero preview and a canvas laid over it.
 * Level buttons, chapter tabs and booster buttons only call into manager components, which are
 * created first so the click handlers can capture them, and get their arrays of buttons and panels
 * once the loops have filled them. The level board, survival entry and booster strip hang under
 * one game-mode object that is handed to the shops for switching, while dialogs, options and the
 * loading screen hang on the canvas root. Sibling order decides what covers what, so the build
 * ends by raising those overlays.
 */
using System.Globalization;
using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Content.Shops;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Scenes;

/// <summary>The hub "Character": chapter tabs with their level buttons, the survival entry, the resources, and
/// the loading screen shown while the play scene builds.</summary>
internal static class HubScene
{
    public const string Name = "Character";

    /// <summary>
    /// Indexed by chapter number, so it needs a name for each of the five tabs built below.
    /// </summary>
    public static readonly string[] ChapterNames = ["Dry Plains", "Riverlands", "Stone Quarry", "Ember Mountains", "The Gauntlet"];

    public static void Build(Engine engine)
    {
        Persistent.AddRecordAndSound(engine);
        var (camera, diorama) = Backdrop.Build(engine, hero: false);
        camera.Transform.Position = new Vector3(5, 9, -11);
        camera.Transform.Rotation = Quat.Euler(30, -12, 0);
        var preview = HubShops.BuildPreview(engine, camera); // Shops: the hero the shops dress
        Backdrop.ClearAround(diorama, preview.Stage.Transform.Position, 7f);

        var canvas = engine.CreateCanvas("HubCanvas");
        var root = canvas.Transform;

        // Shops: the level board, its heading and the boosters make the game-mode panel the hub's tabs switch.
        var gameMode = engine.CreateStretched("GameMode", root).GameObject;
        var modeRoot = gameMode.Transform;
        // a dark outline keeps the pale heading readable on the bright sky
        var heading = UiKit.Label(engine, "Heading", modeRoot, UiKit.Top, new Vector2(0, 140), new Vector2(1200, 110), "Choose your road", 84, UiKit.Paper);
        heading.Bold = true;
        heading.OutlineWidth = 5;
        heading.OutlineColor = UiKit.Ink;

        // Built early because the level buttons need it; its place above the later widgets is only
        // settled at the end of the method.
        var loading = TitleScene.Loading(engine, root);
        var levelButtons = engine.CreateObject("LevelButtons").AddComponent<LevelButtonsManager>();
        levelButtons.loadingScreen = loading;
        var chapters = engine.CreateObject("Chapters").AddComponent<ChapterLevelManager>();

        var board = engine.CreateUiObject("Board", modeRoot, UiKit.Center, new Vector2(0, 90), new Vector2(1500, 600));
        board.AddImage(Image.Rounded, UiKit.PanelBack);
        // Slots 0 to 24 are the five chapters of five levels, and index 25 is the survival entry.
        var buttons = new Button[26];
        var tabs = new GameObject[5];
        var panels = new GameObject[5];
        for (int c = 0; c < 5; c++)
        {
            // A for loop has one variable for all its rounds, so a handler capturing c would see 5
            // after the loop; this copy keeps each tab's own number.
            int chapter = c;
            // Tabs step by 292 and are 272 wide, which leaves a gap of 20; the fifth starts at 30
            // + 4 * 292 = 1198.
            var tab = UiKit.Button(engine, "Tab " + c, board.Transform, UiKit.TopLeft, new Vector2(30 + c * 292, 30), new Vector2(272, 90), ChapterNames[c], () => chapters.ChapterSelect(chapter));
            tabs[c] = tab.GameObject;

            var panel = engine.CreateUiObject("Chapter " + c, board.Transform, UiKit.TopLeft, new Vector2(30, 150), new Vector2(1440, 460));
            panel.GameObject.AddComponent<ChapterPanelController>();
            panels[c] = panel.GameObject;
            for (int k = 0; k < 5; k++)
            {
                // Slots run on across chapters: the third button of the third chapter has c = 2
                // and k = 2, giving slot 12, shown to the player as 13. Being declared inside the
                // loop, it is also safe to capture in the click handler.
                int slot = c * 5 + k;
                bool boss = LevelLoader.IsBossSlot(slot);
                var b = UiKit.Button(engine, "Level " + slot, panel.Transform, UiKit.TopLeft, new Vector2(20 + k * 284, 60), new Vector2(250, 250), null!, () => levelButtons.LoadLevel(slot), boss ? UiKit.Rust : UiKit.Sand);
                var number = UiKit.Label(engine, "Number", b.Transform, UiKit.Center, new Vector2(0, -10), new Vector2(240, 140), (slot + 1).ToString(CultureInfo.InvariantCulture), 110, UiKit.Ink);
                number.Bold = true;
                number.ShadowOffset = Vector2.Zero;
                // First among the siblings, so the kind label and the lock badge are drawn over
                // the number.
                number.Transform.SetAsFirstSibling();
                bool built = LevelCatalog.Exists(slot);
                // The answer is cached per slot, but the first question about a slot loads and
                // validates its file right here, and waits if another thread is running a check.
                bool playable = built && PlayableLevels.IsPlayable(slot);
                // The order of the tests matters: a missing file wins over a refused one, and a
                // boss slot is called a boss only when it can be played.
                UiKit.Label(engine, "Kind", b.Transform, UiKit.Bottom, new Vector2(0, -20), new Vector2(240, 50), !built ? "Coming soon" : !playable ? "Unavailable" : boss ? "Boss" : "Level", 32, UiKit.Ink).ShadowOffset = Vector2.Zero;
                var badge = b.GameObject.AddComponent<LockBadge>();
                badge.Build(engine);
                // Set for a refused file as well as a missing one, so it means "cannot be played"
                // and not just "has no file".
                badge.unbuilt = !playable;
                buttons[slot] = b;
            }
        }

        var survivalMode = engine.CreateUiObject("SurvivalMode", modeRoot, UiKit.Bottom, new Vector2(0, -150), new Vector2(640, 110));
        var survival = UiKit.Button(engine, "Level 25", survivalMode.Transform, UiKit.Center, Vector2.Zero, new Vector2(640, 120), "Survival Arena", () => levelButtons.LoadLevel(25), UiKit.Gold);
        buttons[25] = survival;
        var survivalBadge = survival.GameObject.AddComponent<LockBadge>();
        survivalBadge.Build(engine);
        survivalBadge.unbuilt = !PlayableLevels.IsPlayable(LevelRules.SurvivalSlot);
        // The manager gets the holder, so whatever it does to that object takes in the button and
        // its badge together.
        engine.CreateObject("GameComplete").AddComponent<GameCompleteManager>().survivalMode = survivalMode.GameObject;

        Boosters(engine, root, modeRoot, board.GameObject);
        levelButtons.buttons = buttons;
        chapters.chapterButtons = tabs;
        chapters.chapterPanels = panels;
        UiKit.Button(engine, "Title", root, UiKit.TopLeft, new Vector2(40, 40), new Vector2(220, 80), "Title", () => engine.Scenes.Load(TitleScene.Name));
        var options = OptionsScreen.Build(engine, root);
        UiKit.Button(engine, "OptionsButton", root, UiKit.TopLeft, new Vector2(280, 45), new Vector2(190, 70), "Options", options.Open, UiKit.Water);
        UiKit.Button(engine, "Achievements", root, UiKit.TopLeft, new Vector2(490, 45), new Vector2(250, 70), "Achievements", PlayGamesScript.ShowAchievementsUI);
        UiKit.Button(engine, "Leaderboards", root, UiKit.TopLeft, new Vector2(760, 45), new Vector2(250, 70), "Leaderboards", PlayGamesScript.ShowLeaderBoardUI);

        // Shops: the preview, the three shop panels, the tab rail, the resources and the hub controller.
        HubShops.Build(engine, root, preview, gameMode, panels[0].Transform);
        // an open dialog covers the tabs and panels: nothing behind it takes a click
        Dialog.Raise(root);
        // Each call moves its object to the end, so the order here is the stacking: the loading
        // screen lies over the options, and both over the dialogs.
        options.Transform.SetAsLastSibling();
        loading.Transform.SetAsLastSibling();
    }

    /// <summary>
    /// Read by booster index, so it must hold at least AdsController.BoosterCount captions.
    /// </summary>
    private static readonly string[] BoosterCaptions = ["x2 Coins", "x2 Gun parts", "x2 Armor", "x2 Experience"];

    /// <summary>The booster offer before play: watch a video to double one kind of gain in the next run.</summary>
    private static void Boosters(Engine engine, Transform root, Transform modeRoot, GameObject mainMenu)
    {
        var ads = engine.CreateObject("Boosters").AddComponent<AdsController>();
        var strip = engine.CreateUiObject("BoosterStrip", modeRoot, UiKit.Bottom, new Vector2(0, -30), new Vector2(1500, 100));
        UiKit.Label(engine, "Offer", strip.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 90), "Boosters:", 40, UiKit.Paper, TextAlign.Left);
        for (int i = 0; i < AdsController.BoosterCount; i++)
        {
            // Copied for the click handler, which would otherwise see the final count for every
            // button.
            int index = i;
            var b = UiKit.Button(engine, "Booster " + i, strip.Transform, new Vector2(0, 0.5f), new Vector2(290 + i * 300, 0), new Vector2(280, 90), BoosterCaptions[i], () => ads.ShowVerification(index), UiKit.Leaf);
            // The button, its "Booster on!" label and the number passed to ShowVerification share
            // one index and must stay in step.
            ads.adsButton[i] = b;
            var done = UiKit.Label(engine, "Done", b.Transform, UiKit.Top, new Vector2(0, -60), new Vector2(300, 50), "Booster on!", 36, UiKit.Gold);
            ads.boosterSuccess[i] = done.GameObject;
        }

        // Parented to the canvas root and not to the strip, so it does not depend on the game-mode
        // panel being shown.
        var (verify, card) = UiKit.Modal(engine, "BoosterVerify", root, new Vector2(1000, 480), "Booster");
        ads.txt = UiKit.Label(engine, "Text", card, UiKit.Center, new Vector2(0, -20), new Vector2(900, 120), "", 48);
        UiKit.Button(engine, "Watch", card, UiKit.Bottom, new Vector2(-200, -50), new Vector2(340, 100), "Watch video", ads.WatchVideo, UiKit.Gold);
        UiKit.Button(engine, "Cancel", card, UiKit.Bottom, new Vector2(200, -50), new Vector2(340, 100), "Not now", ads.ExitVerification);
        ads.verifyPanel = verify;
        ads.mainMenuUI = mainMenu;
    }
}
