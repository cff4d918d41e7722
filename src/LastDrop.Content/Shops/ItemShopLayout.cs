/*
 * Lays out the screen that the gun and avatar shops have in common and returns its parts in an
 * ItemShopWidgets. Build creates the card with its item grid, details, bars, price and action
 * buttons, then the dialog, notice and success banner as siblings of the panel under the same
 * root. It holds no shop logic: clicks go to the callbacks passed in, and names, descriptions and
 * questions start empty for the caller's controller to fill. The parts shop reuses the card's
 * position and size and the Notice method.
 */
using System.Numerics;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Shops;

/// <summary>One statistic bar of a shop: its caption, the value that fills it and its colour.</summary>
internal readonly record struct BarLine(string Caption, float Max, Color Fill);

/// <summary>What the gun and avatar shop layouts hand to their controllers.</summary>
internal sealed class ItemShopWidgets
{
    public GameObject Panel = null!;
    /// <summary>
    /// Items, Locks and EquippedMarks are parallel arrays sized by Grid; one index means the same
    /// item in each of them and in the list given to Build.
    /// </summary>
    public Button[] Items = [];
    public GameObject[] Locks = [];
    public GameObject[] EquippedMarks = [];
    public Text Name = null!;
    public Text Description = null!;
    public Text Cost = null!;
    public Text PartCost = null!;
    public Image SkillImage = null!;
    /// <summary>
    /// In the order of the BarLine array given to Build, which callers rely on when they pick bars
    /// by index.
    /// </summary>
    public Slider[] Bars = [];
    public GameObject CostRow = null!;
    public GameObject UnlockButton = null!;
    public Button Equip = null!;
    public GameObject EquippedLabel = null!;
    public GameObject UnlockPanel = null!;
    public Text UnlockText = null!;
    public Image UnlockImage = null!;
    public GameObject Notice = null!;
    public GameObject Congrats = null!;
    public GameObject NewItem = null!;
}

/// <summary>
/// The shared look of the gun and avatar shops: a card on the right (the hero preview stands on the left)
/// with a grid of item buttons, the item's name, description, skill badge and three bars, its price and the
/// unlock and equip buttons; the unlock question, the refusal notice and the success banner sit over all.
/// </summary>
internal static class ItemShopLayout
{
    public static readonly Vector2 CardPosition = new(-40, 150);
    public static readonly Vector2 CardSize = new(1180, 880);

    /// <summary>
    /// Reads the balance at the moment of the call and counts a missing DataController as 0 coins.
    /// </summary>
    private static int Coins() => DataController.dataCont?.playerCoins ?? 0;

    /// <summary>
    /// The callbacks are only stored in buttons here, not run, so callers may pass lambdas that
    /// refer to a controller they create after this returns. The name also prefixes the dialog,
    /// notice and banner, which keeps the two shops' objects distinct under their shared root.
    /// </summary>
    public static ItemShopWidgets Build(Engine engine, Transform root, string name, string title, IReadOnlyList<string> items,
        BarLine[] bars, ShopIcons.Kind partKind, Action<int> onItem, Action onUnlock, Action onYes, Action onNo, Action onEquip)
    {
        var w = new ItemShopWidgets();
        var panel = engine.CreateStretched(name, root);
        w.Panel = panel.GameObject;
        var card = engine.CreateUiObject("Card", panel.Transform, UiKit.TopRight, CardPosition, CardSize);
        card.AddImage(Image.Rounded, UiKit.PanelBack);
        var c = card.Transform;
        UiKit.Label(engine, "Title", c, UiKit.TopLeft, new Vector2(40, 22), new Vector2(700, 80), title, 64, UiKit.Gold, TextAlign.Left).Bold = true;

        // Fills the item, lock and mark arrays of w, which are empty until this call.
        Grid(engine, c, items, onItem, w);

        var details = engine.CreateUiObject("Details", c, UiKit.TopLeft, new Vector2(30, 350), new Vector2(1120, 400));
        // Backgrounds and pictures that only decorate give up the pointer, so they do not take
        // input meant for something else.
        details.AddImage(Image.Rounded, new Color(0, 0, 0, 0.25f)).BlocksPointer = false;
        var d = details.Transform;
        // the skill's picture sits on a disc, its tag under it so nothing covers the picture
        var back = engine.CreateUiObject("SkillBack", d, UiKit.TopLeft, new Vector2(24, 24), new Vector2(120, 120));
        back.AddImage(Image.Circle, UiKit.Water).BlocksPointer = false;
        var skill = engine.CreateUiObject("SkillImage", back.Transform, UiKit.Center, Vector2.Zero, new Vector2(104, 104));
        w.SkillImage = skill.AddImage(Image.Circle, Color.White);
        w.SkillImage.BlocksPointer = false;
        var tag = UiKit.Label(engine, "SkillMark", back.Transform, UiKit.Bottom, new Vector2(0, 30), new Vector2(120, 40), "Skill", 26, UiKit.Paper);
        tag.Bold = true;
        tag.OutlineWidth = 3;
        tag.OutlineColor = UiKit.Ink;
        w.Name = UiKit.Label(engine, "Name", d, UiKit.TopLeft, new Vector2(165, 24), new Vector2(420, 70), "", 56, UiKit.Gold, TextAlign.Left);
        w.Name.Bold = true;
        w.Description = UiKit.Label(engine, "Description", d, UiKit.TopLeft, new Vector2(165, 100), new Vector2(420, 280), "", 32, UiKit.Paper, TextAlign.TopLeft);
        w.Description.ShadowOffset = Vector2.Zero;

        w.Bars = new Slider[bars.Length];
        for (int i = 0; i < bars.Length; i++)
        {
            // Three bars get captions at 40, 155 and 270; the last bar then spans 320 to 356,
            // inside the 400 high details box. A fourth would start at 385 and run out of it.
            float y = 40 + i * 115;
            UiKit.Label(engine, bars[i].Caption, d, UiKit.TopLeft, new Vector2(630, y), new Vector2(460, 46), bars[i].Caption, 34, UiKit.Paper, TextAlign.Left);
            // The maximum comes from the caller, which takes it from the largest statistic in its
            // list, so bars of different items share one scale.
            w.Bars[i] = UiKit.Bar(engine, bars[i].Caption + "Bar", d, UiKit.TopLeft, new Vector2(630, y + 50), new Vector2(460, 36), bars[i].Fill, bars[i].Max);
        }

        // Price and actions.
        var row = engine.CreateUiObject("CostRow", c, UiKit.TopLeft, new Vector2(30, 770), new Vector2(620, 90));
        w.CostRow = row.GameObject;
        w.Cost = ShopIcons.Amount(engine, ShopIcons.Kind.Coin, row.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 90), 44);
        w.PartCost = ShopIcons.Amount(engine, partKind, row.Transform, new Vector2(0, 0.5f), new Vector2(320, 0), new Vector2(300, 90), 44);
        // Unlock, Equip and the Equipped label take the same rectangle at the card's right edge.
        // Nothing is hidden here, so the code that drives the widgets has to decide which of them
        // shows.
        w.UnlockButton = UiKit.Button(engine, "Unlock", c, UiKit.TopRight, new Vector2(-30, 770), new Vector2(440, 90), "Unlock", onUnlock, UiKit.Gold).GameObject;
        // Only GunPart selects weapon parts; another kind counts armor parts. Both lambdas read
        // the player's data when called, with 0 if there is none.
        Func<int> parts = partKind == ShopIcons.Kind.GunPart ? static () => DataController.dataCont?.weaponParts ?? 0 : static () => DataController.dataCont?.armorParts ?? 0;
        // Each price text is paired with the function that gives the matching balance, so cost and
        // part cost are judged against different amounts.
        panel.GameObject.AddComponent<PriceTint>().Add(w.UnlockButton.GetComponent<Image>(), (w.Cost, Coins), (w.PartCost, parts));
        w.Equip = UiKit.Button(engine, "Equip", c, UiKit.TopRight, new Vector2(-30, 770), new Vector2(440, 90), "Equip", onEquip, UiKit.Leaf);
        var equipped = UiKit.Label(engine, "Equipped", c, UiKit.TopRight, new Vector2(-30, 770), new Vector2(440, 90), "Equipped", 48, UiKit.Leaf);
        equipped.Bold = true;
        w.EquippedLabel = equipped.GameObject;

        // Parented to the root rather than the panel, so hiding the panel does not hide an open
        // question. That is why the hub's tabs close dialogs on the root before they switch pages.
        var (unlock, modal) = UiKit.Modal(engine, name + "Unlock", root, new Vector2(1000, 560), "Unlock");
        w.UnlockPanel = unlock;
        var picture = engine.CreateUiObject("Picture", modal, UiKit.Top, new Vector2(0, 130), new Vector2(150, 150));
        // The controller receives this disc as its unlock image; the padlock is a child drawn on
        // top of it.
        w.UnlockImage = picture.AddImage(Image.Circle, UiKit.Gold);
        ShopIcons.Padlock(engine, picture.Transform, UiKit.Center, Vector2.Zero, 80);
        w.UnlockText = UiKit.Label(engine, "Question", modal, UiKit.Top, new Vector2(0, 295), new Vector2(900, 110), "", 44);
        UiKit.Button(engine, "Yes", modal, UiKit.Bottom, new Vector2(-200, -40), new Vector2(340, 100), "Unlock", onYes, UiKit.Gold);
        UiKit.Button(engine, "No", modal, UiKit.Bottom, new Vector2(200, -40), new Vector2(340, 100), "Cancel", onNo);

        w.Notice = Notice(engine, root, name + "NotEnough");
        (w.Congrats, w.NewItem) = Congrats(engine, root, name);
        return w;
    }

    /// <summary>The refusal line: a red strip near the bottom that hides itself after a moment.</summary>
    public static GameObject Notice(Engine engine, Transform root, string name)
    {
        // The label starts empty and only the strip is returned, so code that sets the message has
        // to reach the text through the strip. HideAfter is given 2.2 seconds.
        var strip = engine.CreateUiObject(name, root, UiKit.Bottom, new Vector2(0, -170), new Vector2(900, 100));
        strip.AddImage(Image.Rounded, UiKit.Rust);
        var text = UiKit.Label(engine, "Text", strip.Transform, UiKit.Center, Vector2.Zero, new Vector2(880, 90), "", 46, UiKit.Paper);
        text.Bold = true;
        strip.GameObject.AddComponent<HideAfter>().seconds = 2.2f;
        return strip.GameObject;
    }

    /// <summary>
    /// Returns two separate root-level objects, the round badge first and the wide banner second.
    /// Both have the same type, so swapping them at the caller would compile unnoticed.
    /// </summary>
    private static (GameObject Congrats, GameObject Banner) Congrats(Engine engine, Transform root, string name)
    {
        var banner = engine.CreateUiObject(name + "NewItem", root, UiKit.Top, new Vector2(0, 250), new Vector2(900, 120));
        banner.AddImage(Image.Rounded, UiKit.Leaf);
        UiKit.Label(engine, "Text", banner.Transform, UiKit.Center, Vector2.Zero, new Vector2(880, 110), "New item unlocked!", 62, UiKit.Paper).Bold = true;
        var congrats = engine.CreateUiObject(name + "Congrats", root, UiKit.Center, new Vector2(0, 80), new Vector2(300, 300));
        congrats.AddImage(Image.Circle, UiKit.Gold);
        // At 360 against the badge's 300, the ring stands out by 30 on each side.
        Ring(engine, congrats.Transform, 360, UiKit.Paper.WithAlpha(0.8f));
        UiKit.Label(engine, "Star", congrats.Transform, UiKit.Center, Vector2.Zero, new Vector2(280, 120), "NEW!", 90, UiKit.Ink).ShadowOffset = Vector2.Zero;
        return (congrats.GameObject, banner.GameObject);
    }

    private static void Ring(Engine engine, Transform parent, float size, Color color)
    {
        var ring = engine.CreateUiObject("Ring", parent, UiKit.Center, Vector2.Zero, new Vector2(size, size));
        ring.AddImage(Image.Ring, color).BlocksPointer = false;
    }

    private static void Grid(Engine engine, Transform card, IReadOnlyList<string> items, Action<int> onItem, ItemShopWidgets w)
    {
        // An empty list gives three empty arrays and no buttons.
        int count = items.Count;
        w.Items = new Button[count];
        w.Locks = new GameObject[count];
        w.EquippedMarks = new GameObject[count];
        // Five columns end at 30 + 4 * 226 + 212 = 1146, within the card's width of 1180. Two rows
        // end at 330, above the details box at 350, so ten items fit and an eleventh would overlap
        // it.
        const int columns = 5;
        for (int i = 0; i < count; i++)
        {
            // The lambda needs its own copy, because the loop variable is shared and would equal
            // count when a button is clicked.
            int index = i;
            // Remainder gives the column and integer division the row: item 7 is column 2, row 1,
            // at x 30 + 452 = 482 and y 115 + 115 = 230.
            var at = new Vector2(30 + (i % columns) * 226, 115 + (i / columns) * 115);
            var b = UiKit.Button(engine, "Item " + i, card, UiKit.TopLeft, at, new Vector2(212, 100), items[i], () => onItem(index));
            // Inactive objects are searched too, so the caption is found whether or not the button
            // is active; the code relies on UiKit.Button having made a Text.
            var caption = b.GetComponentInChildren<Text>(includeInactive: true)!;
            caption.FontSize = 30;
            w.Items[i] = b;
            // Created for each item, owned or not; the layout knows nothing of ownership and
            // leaves showing or hiding to the user of the array.
            w.Locks[i] = ShopIcons.Padlock(engine, b.Transform, UiKit.TopRight, new Vector2(8, -8), 44).GameObject;
            var mark = engine.CreateUiObject("Equipped", b.Transform, UiKit.TopLeft, new Vector2(-8, -8), new Vector2(40, 40));
            mark.AddImage(Image.Circle, UiKit.Leaf).BlocksPointer = false;
            engine.CreateUiObject("Dot", mark.Transform, UiKit.Center, Vector2.Zero, new Vector2(16, 16)).AddImage(Image.Circle, UiKit.Paper).BlocksPointer = false;
            w.EquippedMarks[i] = mark.GameObject;
        }
    }
}
