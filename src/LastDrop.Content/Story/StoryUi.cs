/*
 * Builds the story's user interface on top of the play scene and keeps the speaker's portrait in
 * step with the talk. BuildScene needs an existing hero, main UI and end-game panel; it wires the
 * water pack, the stolen-water warning, the dialogue panel and the checkpoint button, and returns
 * what level objects need in a StoryScene. StoryScreen and EndStoryScreen make separate canvases
 * whose pages come from Page, which draws its illustration through Picture and Rect. Portrait sits
 * on the dialogue box and reads the current DialogueTrigger each frame. UI positions grow
 * downwards, so a negative y lies higher.
 */
using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Content.Ui;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Story;

/// <summary>What the levels' story objects need from the play scene.</summary>
public sealed record StoryScene(GameObject MainUi, GameObject EndGamePanel, GameObject CheckPointButton, GameObject Player,
    PlayerHealth Health, GameObject? StatusText, DialogueManager Dialogue, PlayerGoalManager Pack);

/// <summary>The story's screens: the dialogue panel with the speaker's portrait, the stolen-water warning, the
/// continue-from-checkpoint button on the game-over card, the level story screens and the closing story.</summary>
public static class StoryUi
{
    public const string ContinueCaption = "Continue from checkpoint";
    public const string StolenText = "A thief took the water! Get it back!";

    /// <summary>Builds the scene-wide parts and hangs the water pack on the hero's back.</summary>
    public static StoryScene BuildScene(Engine engine, Hero hero, GameObject mainUi, GameObject? statusText, EndGameManager endGame)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(endGame);
        // Sort orders stack the layers: the dialogue at 15, level story screens at 25 and the
        // closing story at 26, so a story picture covers an open dialogue.
        var canvas = engine.CreateCanvas("StoryUi", sortOrder: 15);

        // the pack: an attachment point on the avatar's back, found by its tag
        var back = engine.CreateObject("GoalPackPoint", hero.Rig.Root.Transform);
        back.Tag = PlayerGoalManager.PackTag;
        back.Transform.LocalPosition = new Vector3(0, 1.2f, -0.42f);
        // The pack is made under the player, not under the point above; in this method only the
        // tag ties the two together.
        var pack = StoryTemplates.Pack(engine, hero.Player.Transform);
        var warning = UiKit.Label(engine, "WaterStolen", mainUi.Transform, UiKit.Top, new Vector2(0, 250), new Vector2(800, 62), StolenText, 44, UiKit.Rust);
        warning.Bold = true;
        warning.OutlineWidth = 3;
        warning.OutlineColor = UiKit.Ink;
        var pgm = hero.Player.AddComponent<PlayerGoalManager>();
        pgm.goalPack = pack;
        pgm.warning = warning.GameObject;

        var dialogue = DialoguePanel(engine, canvas.Transform, mainUi);

        // Without a child named Card the button hangs on the panel itself. endGamePanel must be
        // set before this call, since it is used without a check.
        var card = endGame.endGamePanel.Transform.Find("Card") ?? endGame.endGamePanel.Transform;
        // The click looks up CheckPointManager.cpm when it happens, so the manager may be created
        // after the button, and a click with no manager does nothing.
        var button = UiKit.Button(engine, "CheckPointButton", card, UiKit.Top, new Vector2(0, 230), new Vector2(640, 110), ContinueCaption,
            () => CheckPointManager.cpm?.MoveToCheckPoint(), UiKit.Leaf);
        button.GameObject.SetActive(false);
        return new StoryScene(mainUi, endGame.endGamePanel, button.GameObject, hero.Player, hero.Health, statusText, dialogue, pgm);
    }

    private static DialogueManager DialoguePanel(Engine engine, Transform canvas, GameObject mainUi)
    {
        // The manager lives beside the panel rather than on it, so hiding the panel does not
        // switch the manager off.
        var holder = engine.CreateObject("DialogueManager", canvas);
        var manager = holder.AddComponent<DialogueManager>();
        var panel = engine.CreateStretched("DialoguePanel", canvas);
        panel.AddImage(Image.White, new Color(0, 0, 0, 0.25f));
        var card = engine.CreateUiObject("Card", panel.Transform, UiKit.Bottom, new Vector2(0, -40), new Vector2(1600, 360));
        // Pivot y of 1 is the bottom edge, so the card ends 40 above the screen's bottom and, at
        // 360 high, begins 400 above it.
        card.Pivot = new Vector2(0.5f, 1f);
        card.AddImage(Image.Rounded, UiKit.PanelBack);

        // The box fills x from 40 to 320 in the card. Name and text start at 360, and the text
        // ends at 1540 of 1600, so widening the box means moving both.
        var box = engine.CreateUiObject("DialogueBox", card.Transform, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(280, 280));
        box.Pivot = new Vector2(0, 0.5f);
        var boxImage = box.AddImage(Image.Rounded, UiKit.Sand);
        var portrait = box.GameObject.AddComponent<Portrait>();
        // The pieces are made back to front because they overlap: the face reaches down to y 65
        // while the coat begins at 40, and the hat covers the top of the hair.
        portrait.coat = Piece(engine, box.Transform, "Coat", Image.Rounded, new Vector2(0, 95), new Vector2(200, 110));
        portrait.face = Piece(engine, box.Transform, "Face", Image.Circle, new Vector2(0, -10), new Vector2(150, 150));
        portrait.hair = Piece(engine, box.Transform, "Hair", Image.Circle, new Vector2(0, -60), new Vector2(150, 80));
        portrait.hat = Piece(engine, box.Transform, "Hat", Image.Rounded, new Vector2(0, -95), new Vector2(190, 46));
        var eyeL = Piece(engine, box.Transform, "EyeL", Image.Circle, new Vector2(-28, -5), new Vector2(18, 22));
        var eyeR = Piece(engine, box.Transform, "EyeR", Image.Circle, new Vector2(28, -5), new Vector2(18, 22));
        eyeL.Color = eyeR.Color = UiKit.Ink;
        portrait.box = boxImage;

        var name = UiKit.Label(engine, "NpcName", card.Transform, UiKit.TopLeft, new Vector2(360, 26), new Vector2(900, 70), "", 52, UiKit.Gold, TextAlign.Left);
        name.Bold = true;
        var line = UiKit.Label(engine, "DialogueText", card.Transform, UiKit.TopLeft, new Vector2(360, 100), new Vector2(1180, 200), "", 44, UiKit.Paper, TextAlign.TopLeft);
        line.Wrap = true;
        var next = UiKit.Button(engine, "Continue", card.Transform, UiKit.BottomRight, new Vector2(-30, -24), new Vector2(260, 90), "Next", manager.DisplayNextSentence, UiKit.Gold);
        next.Action = InputAction.Submit;

        manager.mainUI = mainUi;
        manager.dialoguePanel = panel.GameObject;
        manager.dialogueBox = boxImage;
        manager.npcName = name.GameObject;
        manager.dialogueTxt = line.GameObject;
        return manager;
    }

    private static Image Piece(Engine engine, Transform parent, string name, string sprite, Vector2 at, Vector2 size)
    {
        var rect = engine.CreateUiObject(name, parent, UiKit.Center, at, size);
        var image = rect.AddImage(sprite, Color.White);
        image.BlocksPointer = false;
        return image;
    }

    /// <summary>A level's picture screen, shown until that level's character has talked.</summary>
    public static StoryManager StoryScreen(Engine engine, Transform parent, StoryScreenData screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var canvas = engine.CreateCanvas("StoryScreen " + screen.Slot, sortOrder: 25, parent: parent);
        var manager = canvas.GameObject.AddComponent<StoryManager>();
        manager.canvas = canvas.GameObject;
        manager.index = screen.Index;
        Page(engine, canvas.Transform, screen.Title, screen.Text, screen.Picture, "Let's go!", manager.CloseCanvas);
        return manager;
    }

    /// <summary>The closing story: its pages on one canvas; each page's button turns to the next.</summary>
    public static EndStory EndStoryScreen(Engine engine, Transform parent, IReadOnlyList<StoryPageData> pages)
    {
        ArgumentNullException.ThrowIfNull(pages);
        var canvas = engine.CreateCanvas("EndStory", sortOrder: 26, parent: parent);
        var story = canvas.GameObject.AddComponent<EndStory>();
        story.storyCanvas = canvas.GameObject;
        // One entry per page in reading order; an empty list gives an empty array and a canvas
        // without any button.
        story.stories = new GameObject[pages.Count];
        for (int i = 0; i < pages.Count; i++)
        {
            var p = pages[i];
            // Only the last caption differs: of three pages, 0 and 1 say "Next" and 2 says "The
            // end". All of them call story.Next, so that method also receives the click on the
            // last page.
            story.stories[i] = Page(engine, canvas.Transform, p.Title, p.Text, p.Picture, i == pages.Count - 1 ? "The end" : "Next", story.Next);
        }

        return story;
    }

    private static GameObject Page(Engine engine, Transform parent, string title, string text, string picture, string caption, Action onClick)
    {
        var page = engine.CreateStretched("Page " + title, parent);
        page.AddImage(Image.White, UiKit.Ink);
        var frame = engine.CreateUiObject("Picture", page.Transform, UiKit.Top, new Vector2(0, 60), new Vector2(1400, 560));
        frame.Pivot = new Vector2(0.5f, 0);
        frame.AddImage(Image.Rounded, UiKit.Paper);
        Picture(engine, frame.Transform, picture);
        UiKit.Label(engine, "Title", page.Transform, UiKit.Top, new Vector2(0, 640), new Vector2(1500, 90), title, 72, UiKit.Gold).Bold = true;
        UiKit.Label(engine, "Text", page.Transform, UiKit.Top, new Vector2(0, 740), new Vector2(1400, 150), text, 42, UiKit.Paper);
        var button = UiKit.Button(engine, "Next", page.Transform, UiKit.Bottom, new Vector2(0, -50), new Vector2(420, 110), caption, onClick, UiKit.Gold);
        button.Action = InputAction.Submit;
        return page.GameObject;
    }

    // A picture from plain shapes: sky, sun, ground and the scene's own features.
    private static void Picture(Engine engine, Transform frame, string picture)
    {
        (Color sky, Color ground) = picture switch
        {
            "river" => (Color.FromHex("#9ED8F0"), Color.FromHex("#7FB069")),
            "quarry" => (Color.FromHex("#C9D3DC"), Color.FromHex("#8E8E8E")),
            "mountain" => (Color.FromHex("#3A2320"), Color.FromHex("#2B2B2B")),
            "city" => (Color.FromHex("#F2A65A"), Color.FromHex("#A9744F")),
            "rain" => (Color.FromHex("#6E7F8F"), Color.FromHex("#5E9E4F")),
            _ => (Color.FromHex("#F7D08A"), Color.FromHex("#D9A066")),
        };
        // Shapes are added from back to front. A picture name the switches do not know gets the
        // default colours with sky, sun and ground only; "village" uses those same colours but has
        // its own features.
        Rect(engine, frame, "Sky", Image.Rounded, new Vector2(1380, 540), sky, new Vector2(0.5f, 0), new Vector2(0, 10));
        if (picture != "rain")
        {
            Rect(engine, frame, "Sun", Image.Circle, new Vector2(150, 150), picture == "mountain" ? Color.FromHex("#FF6A1A") : Color.FromHex("#FFE27A"), new Vector2(0.8f, 0.22f), Vector2.Zero);
        }

        // Held by its bottom edge 10 above the frame's, the ground spans 350 to 550 of the 560, so
        // its horizon is at about 0.625; the features anchored near 0.62 stand on that line.
        Rect(engine, frame, "Ground", Image.Rounded, new Vector2(1380, 200), ground, new Vector2(0.5f, 1f), new Vector2(0, -10), pivot: new Vector2(0.5f, 1f));
        switch (picture)
        {
            case "village":
                for (int i = 0; i < 3; i++)
                {
                    float x = 0.2f + i * 0.18f;
                    Rect(engine, frame, "Hut", Image.Rounded, new Vector2(170, 130), Color.FromHex("#B07A4A"), new Vector2(x, 0.62f), Vector2.Zero);
                    Rect(engine, frame, "Roof", Image.Rounded, new Vector2(200, 50), Color.FromHex("#7A4E2D"), new Vector2(x, 0.5f), Vector2.Zero);
                }

                Barrel(engine, frame, new Vector2(0.75f, 0.66f));
                break;
            case "river":
                Rect(engine, frame, "River", Image.Rounded, new Vector2(1380, 90), Color.FromHex("#3F8FD8"), new Vector2(0.5f, 0.78f), Vector2.Zero);
                Rect(engine, frame, "Boat", Image.Rounded, new Vector2(260, 50), Color.FromHex("#7A4E2D"), new Vector2(0.4f, 0.72f), Vector2.Zero);
                Barrel(engine, frame, new Vector2(0.4f, 0.63f));
                break;
            case "quarry":
                for (int i = 0; i < 4; i++)
                {
                    // Widths go 1380, 1120, 860, 600 as the strips fade from 1 to 0.64. Each rises
                    // 0.1 of the frame, 56 units, less than its height of 60, so no gap shows. The
                    // width would turn negative at i = 6.
                    Rect(engine, frame, "Terrace", Image.White, new Vector2(1380 - i * 260, 60), Color.FromHex("#A0A0A0").WithAlpha(1f - i * 0.12f), new Vector2(0.5f, 0.62f - i * 0.1f), Vector2.Zero);
                }

                break;
            case "mountain":
                for (int i = 0; i < 5; i++)
                {
                    Rect(engine, frame, "Peak", Image.Rounded, new Vector2(600 - i * 110, 60), Color.FromHex("#1E1A17"), new Vector2(0.35f, 0.62f - i * 0.1f), Vector2.Zero);
                }

                Rect(engine, frame, "Lava", Image.Rounded, new Vector2(700, 40), Color.FromHex("#FF6A1A"), new Vector2(0.6f, 0.86f), Vector2.Zero);
                break;
            case "city":
                for (int i = 0; i < 6; i++)
                {
                    // The remainder gives a fixed, uneven skyline: for i from 0 to 5 it is 0, 3,
                    // 1, 4, 2, 0, so the heights are 160, 310, 210, 360, 260, 160.
                    float h = 160 + (i * 73 % 5) * 50;
                    // Moving up by half the height puts the foot of each centred tower 60 below
                    // the anchor, whatever its height.
                    Rect(engine, frame, "Tower", Image.Rounded, new Vector2(110, h), Color.FromHex("#6B4A3A"), new Vector2(0.2f + i * 0.12f, 0.64f), new Vector2(0, -h * 0.5f + 60));
                }

                Barrel(engine, frame, new Vector2(0.5f, 0.8f));
                break;
            case "rain":
                for (int i = 0; i < 40; i++)
                {
                    // Since 37 and 100 share no factor, the 40 drops get 40 different columns
                    // without a random source: 0, 0.37, 0.74, 0.11 and so on.
                    float x = (i * 37 % 100) / 100f;
                    float y = 0.1f + (i * 53 % 60) / 100f;
                    Rect(engine, frame, "Drop", Image.Rounded, new Vector2(8, 46), Color.FromHex("#BFE3FF"), new Vector2(x, y), Vector2.Zero);
                }

                Barrel(engine, frame, new Vector2(0.5f, 0.78f));
                break;
        }
    }

    private static void Barrel(Engine engine, Transform frame, Vector2 anchor)
    {
        Rect(engine, frame, "Barrel", Image.Rounded, new Vector2(90, 110), Color.FromHex("#8B5A2B"), anchor, Vector2.Zero);
        Rect(engine, frame, "Band", Image.White, new Vector2(94, 12), Color.FromHex("#3F8FD8"), anchor, new Vector2(0, -28));
        Rect(engine, frame, "Band", Image.White, new Vector2(94, 12), Color.FromHex("#3F8FD8"), anchor, new Vector2(0, 28));
    }

    private static void Rect(Engine engine, Transform parent, string name, string sprite, Vector2 size, Color color, Vector2 anchor, Vector2 position, Vector2? pivot = null)
    {
        // The anchor is a fraction of the parent while position and size are in UI units; a null
        // pivot keeps what CreateUiObject chose.
        var rect = engine.CreateUiObject(name, parent, anchor, position, size);
        if (pivot is { } p)
        {
            rect.Pivot = p;
        }

        rect.AddImage(sprite, color).BlocksPointer = false;
    }
}

/// <summary>Dresses the dialogue box's drawn portrait in the colours of the character who is talking.</summary>
internal sealed class Portrait : Behaviour
{
    public Image? box;
    public Image? face;
    public Image? hair;
    public Image? hat;
    public Image? coat;
    /// <summary>
    /// Index last handled; -1 makes the first speaker, index 0 included, count as new.
    /// </summary>
    private int shown = -1;

    protected override void OnLateFrame()
    {
        // With no trigger or no dialogue the portrait keeps its last colours, and an unchanged
        // index costs no further work.
        var d = DialogueTrigger.dTrig?.dialogue;
        if (d is null || d.index == shown)
        {
            return;
        }

        // Stored before the range check, so a bad index is looked up once, not every frame, and
        // leaves the previous speaker's colours in place.
        shown = d.index;
        var characters = StoryData.Game.Characters;
        // The cast turns a negative index into a huge number, for example -2 into 4294967294, so
        // one comparison rejects both ends.
        if ((uint)d.index >= (uint)characters.Length)
        {
            return;
        }

        var look = characters[d.index].Look;
        if (face is not null) face.Color = Color.FromHex(look.Skin);
        if (hair is not null) hair.Color = Color.FromHex(look.Hair);
        if (hat is not null) hat.Color = Color.FromHex(look.Hat);
        if (coat is not null) coat.Color = Color.FromHex(look.Coat);
    }
}
