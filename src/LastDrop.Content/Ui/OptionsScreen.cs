/*
 * Builds the options modal once and leaves it hidden; the OptionsMenu component on its overlay
 * does the work afterwards. Build makes the card, two tabs and two pages, then GamePage fills the
 * first page with rows over the engine's options and ControlsPage fills the second with one row
 * per action. No value is stored here: each shown value is a closure handed to menu.AddValue,
 * which runs it at once and again on each Refresh. The rows' buttons change options through
 * menu.Change, so a step is followed by a redraw of all the values, including those it altered
 * indirectly.
 */
using System.Globalization;
using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>
/// The options screen, the same on the title, in the hub and in the pause panel: sound, display and play options on
/// one page, every key and pad binding on the other. Each row steps its value with its arrows (or a click on the
/// value); what changes is heard or seen at once and kept by the program.
/// </summary>
public static class OptionsScreen
{
    /// <summary>
    /// Wide enough for two columns: a row is 746 wide (676 + 70), so the right column, starting at
    /// 840, ends at 1586 of 1640.
    /// </summary>
    private static readonly Vector2 CardSize = new(1640, 1040);
    /// <summary>
    /// Also the width of the arrow buttons, which makes them square. With a step of 82 between
    /// rows, 12 remain as the gap.
    /// </summary>
    private const float RowHeight = 70f;
    private const float RowStep = 82f;

    /// <summary>Builds the screen, hidden, under <paramref name="parent"/>.</summary>
    public static OptionsMenu Build(Engine engine, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var (overlay, card) = UiKit.Modal(engine, "OptionsScreen", parent, CardSize, "Options");
        // Sits on the overlay because OptionsMenu opens and closes its own GameObject; on the card
        // it would leave the overlay showing.
        var menu = overlay.AddComponent<OptionsMenu>();

        var gameTab = UiKit.Button(engine, "GameTab", card, UiKit.TopLeft, new Vector2(60, 40), new Vector2(260, 80), "Game", () => menu.ShowPage(0), UiKit.Sand);
        var controlsTab = UiKit.Button(engine, "ControlsTab", card, UiKit.TopRight, new Vector2(-60, 40), new Vector2(260, 80), "Controls", () => menu.ShowPage(1), UiKit.Sand);
        // Same order as menu.pages below and the numbers in the tab lambdas: ShowPage lights tab i
        // for page i.
        menu.tabs = [gameTab.GetComponent<Image>()!, controlsTab.GetComponent<Image>()!];

        var game = engine.CreateStretched("GamePage", card).GameObject;
        var controls = engine.CreateStretched("ControlsPage", card).GameObject;
        // Both pages stay active while being built; Open calls ShowPage(0), which leaves just one
        // of them on.
        menu.pages = [game, controls];
        GamePage(engine, game.Transform, menu);
        ControlsPage(engine, controls.Transform, menu);

        // Set after the pages are filled, which is fine because SetStatus does nothing while
        // status is null. One line serves both pages, so it hangs on the card.
        menu.status = UiKit.Label(engine, "Status", card, UiKit.Bottom, new Vector2(0, -130), new Vector2(1500, 56), "", 34);
        UiKit.Button(engine, "Done", card, UiKit.Bottom, new Vector2(0, -30), new Vector2(360, 90), "Done", menu.Close, UiKit.Gold);
        // Switched off directly, not through Close, which would play the click and run Closed.
        overlay.SetActive(false);
        return menu;
    }

    private static void GamePage(Engine engine, Transform page, OptionsMenu menu)
    {
        // The closures below keep this object for the life of the screen, so they follow changes
        // made to it from elsewhere, but not a different object put in its place.
        var o = engine.Options;
        float left = 60, right = 840;
        float y = 150;
        Heading(engine, page, "Sound", left, y);
        Heading(engine, page, "Display", right, y);
        // Leaves the heading's line: 150 + 64 = 214 is the first row in both columns.
        y += 64;
        float y0 = y;
        Row(engine, page, menu, left, y0, "Master volume", () => Percent(o.MasterVolume), s => o.MasterVolume = Step10(o.MasterVolume, s));
        // The assignment inside the argument moves y0 before the row is placed, so the rows land
        // at 214, 296, 378 and 460. Dropping or reordering a row shifts the ones after it.
        Row(engine, page, menu, left, y0 += RowStep, "Music", () => Percent(o.MusicVolume), s => o.MusicVolume = Step10(o.MusicVolume, s));
        Row(engine, page, menu, left, y0 += RowStep, "Effects", () => Percent(o.EffectsVolume), s => o.EffectsVolume = Step10(o.EffectsVolume, s));
        // A two-state row ignores the direction, so both arrows and the value itself flip it.
        Row(engine, page, menu, left, y0 += RowStep, "Sound", () => o.Muted ? "Muted" : "On", _ => o.Muted = !o.Muted);
        y0 += RowStep + 24;
        Heading(engine, page, "Play", left, y0);
        y0 += 64;
        // Steps in quarters and stops at the ends instead of wrapping: from 0.5 a step up gives
        // round(2 + 1) / 4 = 0.75, and from 1 it stays at 1. Rounding brings an in-between value
        // onto the grid.
        Row(engine, page, menu, left, y0, "Screen shake", () => Percent(o.ShakeStrength), s => o.ShakeStrength = Math.Clamp(MathF.Round(o.ShakeStrength * 4 + s) / 4, 0f, 1f));
        Row(engine, page, menu, left, y0 += RowStep, "Reduced flashes", () => OnOff(o.ReducedFlashes), _ => o.ReducedFlashes = !o.ReducedFlashes);
        Row(engine, page, menu, left, y0 += RowStep, "Goal pointer", () => OnOff(o.ObjectivePointer), _ => o.ObjectivePointer = !o.ObjectivePointer);

        // Starts again from 214, so the right column lines up with the left.
        float y1 = y;
        Row(engine, page, menu, right, y1, "Display mode", () => o.Fullscreen ? "Full screen" : "Windowed", _ => o.Fullscreen = !o.Fullscreen);
        Row(engine, page, menu, right, y1 += RowStep, "Window size", () => $"{o.WindowWidth} x {o.WindowHeight}", s => StepResolution(o, s));
        Row(engine, page, menu, right, y1 += RowStep, "Vsync", () => OnOff(o.VSync), _ => o.VSync = !o.VSync);
        Row(engine, page, menu, right, y1 += RowStep, "Frame cap", () => o.FrameCap == 0 ? "None" : o.FrameCap.ToString(CultureInfo.InvariantCulture), s => o.FrameCap = GameOptions.NextFrameCap(o.FrameCap, s));
        // Levels from 1 up read as High, the same threshold ToggleQuality uses; the two must
        // change together.
        Row(engine, page, menu, right, y1 += RowStep, "Quality", () => engine.Rendering.QualityLevel >= 1 ? "High" : "Low", _ => ToggleQuality(engine));
        Row(engine, page, menu, right, y1 += RowStep, "Antialiasing", () => OnOff(o.Antialiasing), _ => o.Antialiasing = !o.Antialiasing);
        Row(engine, page, menu, right, y1 += RowStep, "Interface size", () => Percent(o.UiScale), s => o.UiScale = MathF.Round(o.UiScale * 10 + s) / 10);
        // Steps through three styles by their numbers, 0 to 2, and wraps both ways. The added 3 is
        // for stepping down from 0: -1 % 3 is -1 in C#, then -1 + 3 = 2. A fourth style would need
        // both the 3s and the captions changed.
        Row(engine, page, menu, right, y1 += RowStep, "Button prompts", () => o.Glyphs switch
        {
            GlyphStyle.Keyboard => "Keyboard",
            GlyphStyle.Gamepad => "Gamepad",
            _ => "Automatic",
        }, s => o.Glyphs = (GlyphStyle)((((int)o.Glyphs + s) % 3 + 3) % 3));
    }

    /// <summary>
    /// The order is the order of rows on the page. Eleven rows from y 210 in steps of 56 put the
    /// last at 770, ending at 820; more rows run towards the status line and the buttons at the
    /// card's foot.
    /// </summary>
    private static readonly InputAction[] ControlActions =
    [
        InputAction.MoveUp, InputAction.MoveDown, InputAction.MoveLeft, InputAction.MoveRight,
        InputAction.Fire, InputAction.Jump, InputAction.GunSkill, InputAction.AvatarSkill,
        InputAction.Settings, InputAction.Submit, InputAction.Cancel,
    ];

    private static void ControlsPage(Engine engine, Transform page, OptionsMenu menu)
    {
        // Shared by the captions' closures, so a capture or a reset done on this object shows at
        // the next Refresh.
        var bindings = engine.Input.Bindings;
        const float top = 150f, step = 56f, height = 50f;
        UiKit.Label(engine, "KeysHead", page, UiKit.TopLeft, new Vector2(560, top), new Vector2(480, 50), "Keyboard", 36, UiKit.Gold).Bold = true;
        UiKit.Label(engine, "PadHead", page, UiKit.TopLeft, new Vector2(1080, top), new Vector2(480, 50), "Gamepad", 36, UiKit.Gold).Bold = true;
        float y = top + 60;
        foreach (var action in ControlActions)
        {
            // Held by the lambdas below, which run on later clicks and refreshes, each for its own
            // action.
            var a = action;
            UiKit.Label(engine, "Action " + a, page, UiKit.TopLeft, new Vector2(120, y), new Vector2(420, height), BindingNames.Action(a), 34, UiKit.Paper, TextAlign.Left);
            var keys = UiKit.Button(engine, "Keys " + a, page, UiKit.TopLeft, new Vector2(560, y), new Vector2(480, height), "", () => menu.StartCapture(a, BindingDevice.Key), UiKit.Sand);
            // The button is made with an empty caption; AddValue writes the joined key names now
            // and keeps them current.
            menu.AddValue(Caption(keys, 30), () => BindingNames.Join(bindings, a, BindingDevice.Key));
            // The four moves get a plain label in the pad column instead of a button, so a pad
            // capture for them can't be started from this page.
            if (a is not (InputAction.MoveUp or InputAction.MoveDown or InputAction.MoveLeft or InputAction.MoveRight))
            {
                var pad = UiKit.Button(engine, "Pad " + a, page, UiKit.TopLeft, new Vector2(1080, y), new Vector2(480, height), "", () => menu.StartCapture(a, BindingDevice.Gamepad), UiKit.Sand);
                menu.AddValue(Caption(pad, 30), () => BindingNames.Join(bindings, a, BindingDevice.Gamepad));
            }
            else
            {
                UiKit.Label(engine, "Stick " + a, page, UiKit.TopLeft, new Vector2(1080, y), new Vector2(480, height), "Left stick", 30, UiKit.Paper);
            }

            y += step;
        }

        UiKit.Button(engine, "ResetControls", page, UiKit.Bottom, new Vector2(-560, -30), new Vector2(340, 90), "Defaults", menu.ResetBindings, UiKit.Rust);
    }

    private static void Heading(Engine engine, Transform page, string text, float x, float y) =>
        UiKit.Label(engine, "Head " + text, page, UiKit.TopLeft, new Vector2(x, y), new Vector2(700, 54), text, 40, UiKit.Gold, TextAlign.Left).Bold = true;

    /// <summary>A label, a step-down arrow, the value (a click steps up) and a step-up arrow.</summary>
    private static void Row(Engine engine, Transform page, OptionsMenu menu, float x, float y, string label, Func<string> value, Action<int> step)
    {
        UiKit.Label(engine, "Label " + label, page, UiKit.TopLeft, new Vector2(x, y), new Vector2(330, RowHeight), label, 34, UiKit.Paper, TextAlign.Left);
        // menu.Change adds the click and the redraw, and drops a press that comes in the frame a
        // key capture ended. Across the row: label to 330, arrow 340 to 410, value 426 to 666,
        // arrow 676 to 746.
        UiKit.Button(engine, label + " down", page, UiKit.TopLeft, new Vector2(x + 340, y), new Vector2(RowHeight, RowHeight), "<", () => menu.Change(() => step(-1)));
        var shown = UiKit.Button(engine, label + " value", page, UiKit.TopLeft, new Vector2(x + 426, y), new Vector2(240, RowHeight), "", () => menu.Change(() => step(1)), UiKit.Paper);
        menu.AddValue(Caption(shown, 32), value);
        UiKit.Button(engine, label + " up", page, UiKit.TopLeft, new Vector2(x + 676, y), new Vector2(RowHeight, RowHeight), ">", () => menu.Change(() => step(1)));
    }

    private static Text Caption(Button button, float size)
    {
        // Inactive children are searched too, so it works whether or not the button is showing.
        // The button must have a Text child; without one the next line throws.
        var text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// Rounds before the cast, which only cuts: a product a hair under 30 would otherwise show as
    /// 29%.
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    private static string OnOff(bool on) => on ? "On" : "Off";

    /// <summary>
    /// Moves by a tenth and stops at 0 and 1: 0.33 up gives round(3.3 + 1) / 10 = 0.4, and 1 up is
    /// clamped back to 1.
    /// </summary>
    private static float Step10(float v, int step) => Math.Clamp(MathF.Round(v * 10 + step) / 10, 0f, 1f);

    private static void StepResolution(GameOptions o, int step)
    {
        var sizes = o.Resolutions;
        // An empty list would make the wrap below divide by zero.
        if (sizes.Count == 0)
        {
            return;
        }

        // a size of its own (a dragged window) steps from the nearest listed sizes around it
        int exact = -1, below = -1;
        // Widened to long before multiplying, so that large sizes can't overflow an int.
        long area = (long)o.WindowWidth * o.WindowHeight;
        for (int k = 0; k < sizes.Count; k++)
        {
            if (sizes[k].Width == o.WindowWidth && sizes[k].Height == o.WindowHeight)
            {
                exact = k;
            }
            else if ((long)sizes[k].Width * sizes[k].Height < area)
            {
                // Keeps the last smaller size met, which is the nearest one below only if the list
                // runs from small to large.
                below = k;
            }
        }

        // Say the list is 1280x720, 1600x900, 1920x1080 and the window 1500x800: below is 0, so up
        // gives 1600x900 and down 1280x720. A window smaller than them all has below -1, and both
        // directions give index 0.
        int i = exact >= 0 ? exact + step : step > 0 ? below + 1 : Math.Max(below, 0);
        // Wraps past either end: with three sizes, 3 becomes 0 and -1 becomes 2.
        i = (i % sizes.Count + sizes.Count) % sizes.Count;
        o.WindowWidth = sizes[i].Width;
        o.WindowHeight = sizes[i].Height;
    }

    /// <summary>The same switch as the pause panel's: the engine and the record, saved at once.</summary>
    private static void ToggleQuality(Engine engine)
    {
        // Only levels 0 and 2 are chosen here; a current level of 1 counts as High and goes to 0.
        int level = engine.Rendering.QualityLevel >= 1 ? 0 : 2;
        engine.Rendering.ChooseQuality(level);
        // Without a data controller the engine still switches, but nothing is recorded.
        if (DataController.dataCont is { } data)
        {
            data.qualitySettings = level;
            data.Save();
        }
    }
}
