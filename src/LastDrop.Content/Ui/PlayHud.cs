/*
 * Builds the widgets of the play screen and hands them to the components that drive them, which
 * arrive in Links. Build is the only entry: it makes the canvas, puts the playing widgets under
 * MainUI, and hangs the status line, combo banners and covering panels beside it on the canvas.
 * MainUI can thus be switched off as one piece while those stay. The helpers store widgets in the
 * managers' public fields and add button handlers, so control later runs from a button to a
 * manager and from there back to these widgets.
 */
using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Content.Scenes;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>The play screen: the hero's part (health, joystick, jump, heal offer), the fire button with its
/// heat bar, level and experience, the breakout gauge, combo lines, loot, the status line, the settings
/// button and panel, and the three ending panels.</summary>
public static class PlayHud
{
    /// <summary>
    /// The components this screen serves, made before Build runs. Build checks the record for null
    /// but not its members, so a missing one fails where it is first used.
    /// </summary>
    public sealed record Links(Hero Hero, PlayerShoot Shoot, QualitySettingsController Settings, EndGameManager EndGame,
        InventoryManager Inventory, LevelUpManager LevelUp, ComboManager Combo, BreakoutManager Breakout);

    /// <summary>
    /// What the caller still has to work with; the boss mark comes back hidden, for the caller's
    /// side to show.
    /// </summary>
    public sealed record Built(GameObject MainUi, GameObject StatusLine, GameObject BossPointer, ObjectivePointer Objective);

    public static Built Build(Engine engine, Links links)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(links);
        var heroCanvas = HeroHud.Build(engine, links.Hero);
        var canvas = engine.CreateCanvas("PlayHud", sortOrder: 20);
        // Parent of what belongs to playing; the settings controller and the end manager both
        // receive it below as mainUIPanel.
        var main = engine.CreateStretched("MainUI", canvas.Transform);
        // the hero's widgets belong to the main interface: hidden with it when a panel covers the game
        heroCanvas.Transform.SetParent(main.Transform, worldPositionStays: false);
        var status = links.Hero.Health.statusTxt;
        status.AddComponent<HideAfter>().seconds = 2f;
        // Hung on the canvas rather than MainUI, so messages can still show while MainUI is off.
        status.Transform.SetParent(canvas.Transform, worldPositionStays: false);

        var fire = FireButton(engine, main.Transform, links.Shoot);
        var skills = Skills.SkillSetup.Build(engine, main.Transform, links.Hero, links.Shoot, Assets.AssetLibrary.For(engine));
        // Needs the fire button and the skill wiring, so it follows both.
        Controls(main.GameObject, heroCanvas.Transform, fire, skills);
        BoosterIndicator(engine, main.Transform);
        LevelAndLoot(engine, main.Transform, links);
        Gauges(engine, canvas.Transform, main.Transform, links);

        // the boss bar's mark, left of it
        var boss = engine.CreateUiObject("BossPointer", main.Transform, UiKit.Top, new Vector2(-245, 40), new Vector2(76, 76));
        boss.AddImage(Image.Circle, UiKit.Rust);
        UiKit.Label(engine, "Mark", boss.Transform, UiKit.Center, Vector2.Zero, new Vector2(76, 76), "!", 54, UiKit.Paper).Bold = true;
        boss.GameObject.AddComponent<BossBadge>();
        // Hidden until a boss calls for it; the mark stays wired in the meantime.
        boss.GameObject.SetActive(false);

        var settings = links.Settings;
        UiKit.Button(engine, "SettingsButton", main.Transform, UiKit.TopRight, new Vector2(-30, 30), new Vector2(110, 110), "II", settings.OpenSettingsPanel, UiKit.Sand);
        settings.mainUIPanel = main.GameObject;

        var (endPanel, completePanel, survivalPanel) = EndPanels(engine, canvas.Transform, links);
        // On the canvas and not on MainUI, so that switching MainUI off doesn't stop it. It needs
        // all three ending panels, hence after EndPanels.
        canvas.GameObject.AddComponent<OneEnding>().panels = [endPanel, completePanel, survivalPanel];
        settings.endGameUI = completePanel;
        var options = SettingsPanel(engine, canvas.Transform, settings);
        var loading = TitleScene.Loading(engine, canvas.Transform);
        settings.loadingScreen = loading;

        var key = canvas.GameObject.AddComponent<SettingsKey>();
        key.settings = settings;
        // Screens that may cover the game, for the pause key's handler to check. The options
        // screen is listed too, and OptionsMenu closes only in its late frame, so one press of Esc
        // doesn't act on both. A new covering panel belongs in this list.
        key.blockers = [endPanel, completePanel, survivalPanel, loading, links.Hero.Health.adsPanel, options.GameObject];
        links.EndGame.mainUIPanel = main.GameObject;
        // Moved behind all its siblings in order, because the panels were added to the same canvas
        // before it.
        loading.Transform.SetAsLastSibling();
        return new Built(main.GameObject, status, boss.GameObject, Objective(engine, main.Transform));
    }

    private static ObjectivePointer Objective(Engine engine, Transform main)
    {
        // Anchored at the top left with no offset, so a position given to it is measured from the
        // window's corner.
        var arrow = engine.CreateUiObject("ObjectivePointer", main, UiKit.TopLeft, Vector2.Zero, new Vector2(84, 84));
        // placed by its centre, in the window's reference pixels
        arrow.Pivot = new Vector2(0.5f, 0.5f);
        // Doesn't catch the pointer: the arrow floats over the play area and would otherwise
        // swallow touches meant for what lies beneath.
        arrow.AddImage(Image.Circle, UiKit.Ink.WithAlpha(0.7f)).BlocksPointer = false;
        engine.CreateStretched("Ring", arrow.Transform).AddImage(Image.Ring, UiKit.Gold).BlocksPointer = false;
        var glyph = engine.CreateStretched("Arrow", arrow.Transform).AddText("\u2192", 54);
        glyph.Color = UiKit.Gold;
        glyph.Bold = true;
        arrow.GameObject.SetActive(false);
        // Added to MainUI and not to the arrow, so hiding the arrow doesn't switch off the
        // component that has to show it again.
        var pointer = main.GameObject.AddComponent<ObjectivePointer>();
        pointer.arrow = arrow;
        pointer.glyph = glyph;
        return pointer;
    }

    /// <summary>The touch controls show only while the player plays by touch or mouse.</summary>
    private static void Controls(GameObject main, Transform heroHud, Button fire, Skills.SkillWiring skills)
    {
        var scheme = main.AddComponent<ControlScheme>();
        // The names must match those HeroHud gives its widgets; the lookups are not checked, so a
        // renamed one fails on the next line with a null.
        foreach (var t in new[] { heroHud.Find("Joystick")!, heroHud.Find("JumpButton")!, fire.Transform })
        {
            // Takes the group the widget already has and adds one only if there is none, so no
            // widget ends up with two.
            scheme.touchOnly.Add(t.GameObject.GetComponent<UiGroup>() ?? t.GameObject.AddComponent<UiGroup>());
        }

        // Unlike the stick, jump and fire, the skill buttons stay in both schemes and have two
        // places, one for touch and one for keys.
        scheme.skills.Add(Skill(skills.GunButton, InputAction.GunSkill, Skills.SkillSetup.GunButtonAt, Skills.SkillSetup.GunButtonKeysAt));
        scheme.skills.Add(Skill(skills.AvatarButton, InputAction.AvatarSkill, Skills.SkillSetup.AvatarButtonAt, Skills.SkillSetup.AvatarButtonKeysAt));
    }

    private static ControlScheme.Skill Skill(Button button, InputAction action, Vector2 touchAt, Vector2 keysAt)
    {
        // A skill button must have a "Key" child holding a rect and a text. "Glyph" is optional:
        // without it the caption is null.
        var badge = button.Transform.Find("Key")!;
        return new ControlScheme.Skill
        {
            rect = button.GetComponent<UiRect>()!,
            action = action,
            touchAt = touchAt,
            keysAt = keysAt,
            badgeRect = badge.GetComponent<UiRect>()!,
            badge = badge.GetComponentInChildren<Text>(includeInactive: true)!,
            caption = button.Transform.Find("Glyph")?.GetComponent<Text>(),
        };
    }

    private static Button FireButton(Engine engine, Transform main, PlayerShoot shoot)
    {
        // Offsets grow downward, so a negative y lifts a widget off the bottom edge. The button
        // spans 100 to 340 above it, and the heat bar at 360 leaves a gap of 20.
        var fire = UiKit.RoundButton(engine, "FireButton", main, UiKit.BottomRight, new Vector2(-270, -100), 240, "Fire", UiKit.Rust, InputAction.Fire);
        var hold = fire.GameObject.AddComponent<LongHoldButtonScript>();
        // Fire hangs on the hold component, which calls the shooter's handler, and not on the
        // button's own click.
        hold.onLongClick.Add(shoot.FireButton);
        var heat = UiKit.Bar(engine, "HeatBar", main, UiKit.BottomRight, new Vector2(-270, -360), new Vector2(240, 26), UiKit.Gold);
        heat.Value = 0;
        UiKit.Label(engine, "HeatLabel", heat.Transform, UiKit.Top, new Vector2(0, -34), new Vector2(240, 32), "Heat", 26, UiKit.Paper);
        shoot.overHeatSlider = heat;
        return fire;
    }

    /// <summary>
    /// Matched by index to the timer's boosterSprite slots; it must be at least as long as that
    /// array, or the icon loop runs off its end.
    /// </summary>
    private static readonly string[] BoosterMarks = ["$", "G", "A", "XP"];

    /// <summary>While a booster bought before the run lasts, its icons and a draining bar show under the loot.</summary>
    private static void BoosterIndicator(Engine engine, Transform main)
    {
        var timer = main.GameObject.AddComponent<BoosterTimer>();
        timer.boostTime = 60f;
        // under the loot: a caption, the icons of the boosters running, and the bar of the time left
        var caption = UiKit.Label(engine, "BoosterCaption", main, UiKit.TopRight, new Vector2(-460, 118), new Vector2(200, 48), "BOOSTER", 28, UiKit.Leaf, TextAlign.Right);
        caption.Bold = true;
        var bar = UiKit.Bar(engine, "BoosterBar", main, UiKit.TopRight, new Vector2(-170, 182), new Vector2(270, 16), UiKit.Leaf);
        // The timer works on the bar's fill image directly and not through the bar's Value.
        timer.boosterBar = bar.FillImage!;
        // The caption and the bar follow the icons, so the timer needs to switch only the icons.
        // It sits on MainUI, outside the objects it hides.
        var shown = main.GameObject.AddComponent<ShowWhileAny>();
        shown.targets = [caption.GameObject, bar.GameObject];
        // The timer's array must already have its length, which sets the number of icons. They run
        // leftwards, 60 wide in steps of 70: the fourth, at -380, ends 440 from the edge, 20 short
        // of the caption at 460.
        for (int i = 0; i < timer.boosterSprite.Length; i++)
        {
            var icon = engine.CreateUiObject("Booster " + i, main, UiKit.TopRight, new Vector2(-170 - i * 70, 112), new Vector2(60, 60));
            icon.AddImage(Image.Circle, UiKit.Leaf);
            UiKit.Label(engine, "Mark", icon.Transform, UiKit.Center, Vector2.Zero, new Vector2(60, 60), BoosterMarks[i], 28, UiKit.Ink).ShadowOffset = Vector2.Zero;
            timer.boosterSprite[i] = icon.GameObject;
            shown.sources.Add(icon.GameObject);
        }
    }

    private static void LevelAndLoot(Engine engine, Transform main, Links links)
    {
        // the level's number is the experience bar's label
        var level = UiKit.Label(engine, "Level", main, UiKit.TopLeft, new Vector2(40, 170), new Vector2(70, 60), "1", 44, UiKit.Gold);
        level.Bold = true;
        links.LevelUp.level = level;
        links.LevelUp.expSlider = UiKit.Bar(engine, "ExpBar", main, UiKit.TopLeft, new Vector2(120, 187), new Vector2(420, 26), UiKit.Water, 1f);

        // 510 wide, for three cells of 170 each.
        var loot = engine.CreateUiObject("Loot", main, UiKit.TopRight, new Vector2(-170, 34), new Vector2(510, 64));
        loot.AddImage(Image.Rounded, UiKit.Shade);
        var inv = links.Inventory;
        // The manager gets the whole cell, icon and number, not just the text.
        inv.coins = Counter(engine, loot.Transform, "Coins", 0, UiKit.Gold);
        inv.gun = Counter(engine, loot.Transform, "GunParts", 1, Color.FromHex("#B8C7D9"));
        inv.armor = Counter(engine, loot.Transform, "ArmorParts", 2, UiKit.Leaf);
        // The same object the hero's health uses, so loot messages and health messages share one
        // line and replace each other.
        inv.statusText = links.Hero.Health.statusTxt;
        // Comes after the three cells are stored, since it is handed the manager that holds them.
        LootFx.Wire(engine, loot, inv);
    }

    private static GameObject Counter(Engine engine, Transform parent, string name, int column, Color color)
    {
        // Column 1 is anchored a third of the way along, at 170 of 510. The pivot is then moved to
        // the left edge so the cell starts there and fills its third.
        var cell = engine.CreateUiObject(name, parent, new Vector2(column / 3f, 0.5f), Vector2.Zero, new Vector2(170, 60));
        cell.Pivot = new Vector2(0, 0.5f);
        // the number beside its icon, never on it
        var dot = engine.CreateUiObject("Icon", cell.Transform, new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(36, 36));
        // Gun parts, column 1, get a square and the others a disc, so shape tells them apart as
        // well as colour. Changing the column order means changing this test.
        dot.AddImage(column == 1 ? Image.Rounded : Image.Circle, color);
        UiKit.Label(engine, "Amount", cell.Transform, new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(100, 56), "0", 34, color, TextAlign.Left);
        return cell.GameObject;
    }

    private static void Gauges(Engine engine, Transform canvas, Transform main, Links links)
    {
        // in the hero's column under the experience bar, its caption above it
        var breakout = UiKit.Bar(engine, "BreakoutBar", main, UiKit.TopLeft, new Vector2(40, 272), new Vector2(500, 26), Color.FromHex("#FF8C42"), links.Breakout.killCountToBreak);
        breakout.Value = 0;
        var caption = UiKit.Label(engine, "BreakoutLabel", breakout.Transform, UiKit.TopLeft, new Vector2(0, -38), new Vector2(500, 34), "Breakout", 28, Color.FromHex("#FF8C42"), TextAlign.Left);
        caption.Bold = true;
        links.Breakout.breakoutSlider = breakout;

        var combo = links.Combo;
        // the centre column's stack, top down: status line, stolen-water warning, survival banner, then the combo lines
        combo.comboTxt = Banner(engine, canvas, "ComboText", new Vector2(0, 412), 56, 1000, UiKit.Gold);
        combo.comboEnd = Banner(engine, canvas, "ComboEnd", new Vector2(0, 494), 46, 1000, UiKit.Paper);
        combo.newRecord = Banner(engine, canvas, "NewRecord", new Vector2(0, 560), 36, 500, UiKit.Rust);
        // This line has fixed wording, so it is written once here; the other two start empty for
        // the combo manager to fill.
        links.Combo.newRecord.GetComponentInChildren<Text>(includeInactive: true)!.Value = "NEW RECORD!";
    }

    /// <summary>
    /// Returns the GameObject, not the text, because the combo manager keeps objects; the text is
    /// found again through the children.
    /// </summary>
    private static GameObject Banner(Engine engine, Transform parent, string name, Vector2 position, float size, float width, Color color)
    {
        var t = UiKit.Label(engine, name, parent, UiKit.Top, position, new Vector2(width, size * 1.4f), "", size, color);
        t.Bold = true;
        t.OutlineWidth = 3;
        t.OutlineColor = UiKit.Ink;
        return t.GameObject;
    }

    private static (GameObject End, GameObject Complete, GameObject Survival) EndPanels(Engine engine, Transform root, Links links)
    {
        var eg = links.EndGame;
        var settings = links.Settings;

        var (end, endCard) = UiKit.Modal(engine, "EndGamePanel", root, new Vector2(1100, 640));
        eg.endTxt = UiKit.Label(engine, "EndText", endCard, UiKit.Top, new Vector2(0, 50), new Vector2(1000, 130), "Game Over!", 88, UiKit.Rust);
        eg.endTxt.Bold = true;
        // The cause, kills and loot lines start empty and are found by the end manager through
        // these fields.
        eg.endCauseTxt = UiKit.Label(engine, "EndCause", endCard, UiKit.Top, new Vector2(0, 190), new Vector2(1000, 56), "", 40, UiKit.Sand);
        eg.endKillsTxt = UiKit.Label(engine, "EndKills", endCard, UiKit.Top, new Vector2(0, 270), new Vector2(1000, 52), "", 38, UiKit.Paper);
        eg.endLootTxt = UiKit.Label(engine, "EndLoot", endCard, UiKit.Top, new Vector2(0, 330), new Vector2(1000, 52), "", 38, UiKit.Gold);
        // After an ending these buttons act at once; the question before leaving is only asked
        // from the pause panel, while there is still a run to lose.
        UiKit.Button(engine, "Retry", endCard, UiKit.Bottom, new Vector2(-210, -60), new Vector2(360, 120), "Retry", settings.Retry, UiKit.Gold);
        UiKit.Button(engine, "Menu", endCard, UiKit.Bottom, new Vector2(210, -60), new Vector2(360, 120), "Menu", settings.MainMenu);
        eg.endGamePanel = end;

        var (complete, card) = UiKit.Modal(engine, "CompleteLevelPanel", root, new Vector2(1200, 900));
        eg.levelCompleteTxt = UiKit.Label(engine, "LevelTitle", card, UiKit.Top, new Vector2(0, 30), new Vector2(1100, 100), "", 72, UiKit.Gold);
        eg.levelCompleteTxt.Bold = true;
        UiKit.Label(engine, "Cleared", card, UiKit.Top, new Vector2(0, 134), new Vector2(1100, 56), "Level complete!", 44, UiKit.Paper);
        // Shared by Line and, further down, SLine: each call places a text and moves y on, so the
        // order of calls is the order on screen.
        float y = 200;
        Text Line(string name)
        {
            // eight lines above the advert button
            var t = UiKit.Label(engine, name, card, UiKit.Top, new Vector2(0, y), new Vector2(900, 48), "", 38, UiKit.Paper);
            y += 52;
            return t;
        }

        // Eight lines of 52 from 200 put the last at 564, ending at 612. The advert button's top
        // is at 900 - 180 - 100 = 620, so a ninth line would run into it.
        eg.minionKillsTxt = Line("Minions");
        eg.thiefKillsTxt = Line("Thieves");
        eg.miniBossKillsTxt = Line("MiniBosses");
        eg.bossKillsTxt = Line("Bosses");
        eg.treasuresFoundTxt = Line("Treasures");
        eg.coinsTxt = Line("Coins");
        eg.gunPartsTxt = Line("GunParts");
        eg.armorPartsTxt = Line("ArmorParts");
        var doubleLoot = UiKit.Button(engine, "DoubleLoot", card, UiKit.Bottom, new Vector2(0, -180), new Vector2(560, 100), "Watch: double loot", eg.WatchVideo, UiKit.Leaf);
        eg.doubleLootButton = doubleLoot.GameObject;
        // Takes the same spot as the button it answers; the end manager holds both so that one can
        // replace the other.
        var success = UiKit.Label(engine, "DoubleLootDone", card, UiKit.Bottom, new Vector2(0, -190), new Vector2(700, 80), "Loot doubled!", 52, UiKit.Gold);
        eg.doubleLootSuccessUI = success.GameObject;
        UiKit.Button(engine, "Retry", card, UiKit.Bottom, new Vector2(-210, -50), new Vector2(360, 110), "Play again", settings.Retry);
        UiKit.Button(engine, "Menu", card, UiKit.Bottom, new Vector2(210, -50), new Vector2(360, 110), "Continue", settings.MainMenu, UiKit.Gold);
        eg.completeLevelPanel = complete;

        var (survival, scard) = UiKit.Modal(engine, "SurvivalEndPanel", root, new Vector2(1100, 880), "The arena falls quiet");
        // Restarts the shared y for this card, so Line must not be called after this point. Seven
        // lines of 56 end at 538, clear of the advert button at 600.
        y = 150;
        Text SLine(string name)
        {
            var t = UiKit.Label(engine, name, scard, UiKit.Top, new Vector2(0, y), new Vector2(900, 52), "", 40, UiKit.Paper);
            y += 56;
            return t;
        }

        eg.survivalTime = SLine("Score");
        eg.survivalHighTime = SLine("BestScore");
        eg.sminionKillsTxt = SLine("Minions");
        eg.sthiefKillsTxt = SLine("Thieves");
        eg.scoinsTxt = SLine("Coins");
        eg.sgunPartsTxt = SLine("GunParts");
        eg.sarmorPartsTxt = SLine("ArmorParts");
        // Both panels use the same handler, but their buttons and notices have separate fields in
        // the manager.
        var sDouble = UiKit.Button(engine, "DoubleLoot", scard, UiKit.Bottom, new Vector2(0, -180), new Vector2(560, 100), "Watch: double loot", eg.WatchVideo, UiKit.Leaf);
        eg.sdoubleLootButton = sDouble.GameObject;
        eg.sdoubleLootSuccessUI = UiKit.Label(engine, "DoubleLootDone", scard, UiKit.Bottom, new Vector2(0, -190), new Vector2(700, 80), "Loot doubled!", 52, UiKit.Gold).GameObject;
        // shown only after a finished advert (the manager hides only the level panel's notice itself)
        eg.sdoubleLootSuccessUI.SetActive(false);
        UiKit.Button(engine, "Retry", scard, UiKit.Bottom, new Vector2(-210, -50), new Vector2(360, 110), "Again", settings.Retry, UiKit.Gold);
        UiKit.Button(engine, "Menu", scard, UiKit.Bottom, new Vector2(210, -50), new Vector2(360, 110), "Menu", settings.MainMenu);
        eg.survivalEndPanel = survival;
        // Switched off once its widgets are wired, so the level doesn't start with it showing.
        survival.SetActive(false);
        return (end, complete, survival);
    }

    private static OptionsMenu SettingsPanel(Engine engine, Transform root, QualitySettingsController s)
    {
        var (panel, card) = UiKit.Modal(engine, "SettingsPanel", root, new Vector2(1000, 980), "Paused");
        // May be null, for example when a scene runs without saved data; both sound toggles then
        // start switched on.
        var data = DataController.dataCont;
        UiKit.Label(engine, "QualityLabel", card, UiKit.Top, new Vector2(0, 140), new Vector2(800, 50), "Graphics", 40, UiKit.Paper);
        var low = UiKit.Button(engine, "Low", card, UiKit.Top, new Vector2(-170, 200), new Vector2(300, 90), "Low", s.LowQualityButton);
        var high = UiKit.Button(engine, "High", card, UiKit.Top, new Vector2(170, 200), new Vector2(300, 90), "High", s.HighQualityButton);
        // Index 0 marks Low and 1 marks High; the controller sees only the array, so the order
        // matters.
        s.checks = [Check(engine, low.Transform), Check(engine, high.Transform)];

        var music = Toggle(engine, card, "Music", new Vector2(-170, 330), data?.bmg ?? true);
        // Added after the toggle has its starting state, so building the panel never calls the
        // controller. The new value is ignored here because the handler receives the toggle
        // itself.
        music.OnValueChanged.Add(_ => s.ToggleBGM(music));
        var sfx = Toggle(engine, card, "Effects", new Vector2(170, 330), data?.sfx ?? true);
        sfx.OnValueChanged.Add(_ => s.ToggleSFX(sfx));

        // Leaving the level asks first: the run's loot and any booster go with it.
        var (verify, vcard) = UiKit.Modal(engine, "VerifyPanel", panel.Transform, new Vector2(900, 440), "Leave the level?");
        UiKit.Label(engine, "Question", vcard, UiKit.Center, new Vector2(0, -20), new Vector2(800, 120), "The loot of this run and any booster are lost.", 40);
        // One question serves two buttons: Retry and Level select store their action here before
        // opening it, and Leave runs whatever was stored last. The first value only keeps it from
        // being empty. A third way out must set it too, or Leave would repeat an earlier choice.
        Action pending = s.MainMenu;
        UiKit.Button(engine, "Yes", vcard, UiKit.Bottom, new Vector2(-170, -50), new Vector2(300, 100), "Leave", () =>
        {
            // Closes the question before acting, so it isn't left open if the action keeps the
            // scene.
            s.CloseVerifyPanel();
            pending();
        }, UiKit.Rust);
        UiKit.Button(engine, "No", vcard, UiKit.Bottom, new Vector2(170, -50), new Vector2(300, 100), "Stay", s.CloseVerifyPanel);
        s.verifyPanel = verify;

        UiKit.Button(engine, "Resume", card, UiKit.Top, new Vector2(0, 460), new Vector2(640, 100), "Resume", s.CloseSettingsPanel, UiKit.Gold);
        UiKit.Button(engine, "Retry", card, UiKit.Top, new Vector2(-220, 580), new Vector2(400, 90), "Retry level", () =>
        {
            pending = s.Retry;
            s.VerifyPanel();
        });
        UiKit.Button(engine, "Menu", card, UiKit.Top, new Vector2(220, 580), new Vector2(400, 90), "Level select", () =>
        {
            pending = s.MainMenu;
            s.VerifyPanel();
        });

        // Built on the canvas and not inside the pause panel, so it has its own visibility and can
        // be passed to the pause key's blockers as a screen of its own.
        var options = OptionsScreen.Build(engine, root);
        // Opens over the pause panel, which stays active, so closing the options lands back on it
        // with nothing to restore.
        UiKit.Button(engine, "Options", card, UiKit.Top, new Vector2(-300, 700), new Vector2(280, 90), "Options", options.Open, UiKit.Water);
        UiKit.Button(engine, "Achievements", card, UiKit.Top, new Vector2(0, 700), new Vector2(280, 90), "Achievements", s.ShowAchievements);
        UiKit.Button(engine, "Leaderboards", card, UiKit.Top, new Vector2(300, 700), new Vector2(280, 90), "Leaderboards", s.ShowLeaderBoards);
        UiKit.Button(engine, "Quit", card, UiKit.Bottom, new Vector2(0, -40), new Vector2(400, 90), "Quit game", s.QuitPanel, UiKit.Rust);

        var (quit, qcard) = UiKit.Modal(engine, "QuitPanel", panel.Transform, new Vector2(800, 400), "Quit the game?");
        UiKit.Button(engine, "Yes", qcard, UiKit.Bottom, new Vector2(-160, -50), new Vector2(280, 100), "Quit", s.ExitGame, UiKit.Rust);
        UiKit.Button(engine, "No", qcard, UiKit.Bottom, new Vector2(160, -50), new Vector2(280, 100), "Stay", s.CloseQuitPanel);
        s.quitPanel = quit;
        s.settingsPanel = panel;
        // The quit question was added after this one; the move puts the leave question last among
        // the pause panel's children.
        verify.Transform.SetAsLastSibling();
        return options;
    }

    private static GameObject Check(Engine engine, Transform button)
    {
        // Sits in the button's top right corner, 10 in from both edges. It lets the pointer
        // through, so a click on the mark still reaches the button.
        var mark = engine.CreateUiObject("Check", button, new Vector2(1, 0), new Vector2(-10, 10), new Vector2(48, 48));
        mark.AddImage(Image.Circle, UiKit.Leaf).BlocksPointer = false;
        return mark.GameObject;
    }

    private static Toggle Toggle(Engine engine, Transform card, string caption, Vector2 position, bool on)
    {
        var rect = engine.CreateUiObject(caption, card, UiKit.Top, position, new Vector2(300, 90));
        // This background takes the clicks for the whole 300 by 90 row; the box and the mark let
        // them pass to it.
        rect.AddImage(Image.Rounded, UiKit.Sand);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        var label = UiKit.Label(engine, "Caption", rect.Transform, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(200, 80), caption, 38, UiKit.Ink, TextAlign.Left);
        label.Transform.GetComponent<UiRect>()!.Pivot = new Vector2(0, 0.5f);
        label.ShadowOffset = Vector2.Zero;
        var box = engine.CreateUiObject("Box", rect.Transform, new Vector2(1, 0.5f), new Vector2(-20, 0), new Vector2(56, 56));
        box.Pivot = new Vector2(1, 0.5f);
        box.AddImage(Image.Rounded, UiKit.Ink).BlocksPointer = false;
        var mark = engine.CreateUiObject("Mark", box.Transform, UiKit.Center, Vector2.Zero, new Vector2(36, 36));
        mark.AddImage(Image.Circle, UiKit.Leaf).BlocksPointer = false;
        // Assigned before the state is set, so that the mark can follow the starting value.
        toggle.Checkmark = mark.GameObject;
        // Sets the start value without raising OnValueChanged: showing a saved setting is not a
        // change by the player.
        toggle.SetIsOnWithoutNotify(on);
        return toggle;
    }
}
