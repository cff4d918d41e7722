/*
 * Checks moving the highlight between buttons with arrows, Tab and a gamepad, and pressing the
 * highlighted one. Menu builds the shared set of buttons, whose click callbacks append names to
 * one list, so a test can see both what was pressed and in which order. Tap sends a whole key
 * press over two frames, and the tests then read Ui.Selected. The caller of Menu owns the fixture
 * and must dispose it.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.UI;

public class NavigationTests
{
    // A column of three menu buttons and one to the right of the middle one.
    private static (UiFixture ui, Button[] column, Button side, List<string> clicks) Menu()
    {
        var ui = new UiFixture();
        var e = ui.Engine;
        var clicks = new List<string>();
        var column = new Button[3];
        for (int i = 0; i < 3; i++)
        {
            // The middle button sits at the centre with the others 200 above and below, so i = 0
            // is the top one because Y grows downward.
            var b = e.CreateButton("Item" + i, ui.Root, new Vector2(0.5f, 0.5f), new Vector2(0, -200 + i * 200), new Vector2(400, 120), caption: "Item");
            // The variable is declared inside the loop, so each callback keeps its own button's
            // name.
            string name = b.Name;
            b.OnClick.Add(() => clicks.Add(name));
            column[i] = b;
        }

        var side = e.CreateButton("Side", ui.Root, new Vector2(0.5f, 0.5f), new Vector2(500, 0), new Vector2(200, 120));
        side.OnClick.Add(() => clicks.Add("Side"));
        ui.Host.Step();
        return (ui, column, side, clicks);
    }

    private static void Tap(UiFixture ui, Key key)
    {
        // Press and release get a frame each, so the key is seen held and then let go.
        ui.Key(key, true);
        ui.Key(key, false);
    }

    [Fact]
    public void ArrowsMoveTheHighlightAndEnterPressesIt()
    {
        var (ui, column, side, clicks) = Menu();
        using var _ = ui;
        // With nothing selected, the first arrow picks the top button and does not step past it.
        Tap(ui, Key.Down);
        Assert.Equal(column[0], ui.Engine.Ui.Selected);
        Assert.Equal(SelectableState.Selected, column[0].State);
        Tap(ui, Key.Down);
        Assert.Equal(column[1], ui.Engine.Ui.Selected);
        Tap(ui, Key.Right);
        Assert.Equal(side, ui.Engine.Ui.Selected);
        // Nothing lies further right, so the highlight stays where it is and does not wrap.
        Tap(ui, Key.Right);
        Assert.Equal(side, ui.Engine.Ui.Selected);
        Tap(ui, Key.Left);
        // Left has returned to the middle button, which is why Down now reaches the bottom one.
        Tap(ui, Key.Down);
        Assert.Equal(column[2], ui.Engine.Ui.Selected);
        Tap(ui, Key.Enter);
        ui.Feed.SetGamepadButton(0, GamepadButton.A, true);
        ui.Host.Step();
        Assert.True(column[2].IsPressed);
        ui.Feed.SetGamepadButton(0, GamepadButton.A, false);
        ui.Host.Step();
        // Enter and the gamepad button each add one click.
        Assert.Equal(["Item2", "Item2"], clicks);
    }

    [Fact]
    public void HoldingADirectionRepeats()
    {
        var (ui, column, _, _) = Menu();
        using var __ = ui;
        ui.Engine.Ui.Selected = column[0];
        ui.Feed.SetGamepadButton(0, GamepadButton.DPadDown, true);
        ui.Host.Step();
        Assert.Equal(column[1], ui.Engine.Ui.Selected);
        // The first step comes at once, but holding must not repeat within 0.3 seconds. After 0.2
        // more it has, so the first repeat falls between those two points.
        ui.Host.Run(0.3f);
        Assert.Equal(column[1], ui.Engine.Ui.Selected);
        ui.Host.Run(0.2f);
        Assert.Equal(column[2], ui.Engine.Ui.Selected);
    }

    [Fact]
    public void TabWalksInReadingOrderAndWraps()
    {
        var (ui, column, _, _) = Menu();
        using var __ = ui;
        var seen = new List<string>();
        // Five taps over four buttons bring the walk back to its start. Side shares a row with
        // Item1 and lies to its right, so it comes before Item2.
        for (int i = 0; i < 5; i++)
        {
            Tap(ui, Key.Tab);
            seen.Add(ui.Engine.Ui.Selected!.Name);
        }

        Assert.Equal(["Item0", "Item1", "Side", "Item2", "Item0"], seen);
        Assert.Equal(column[0], ui.Engine.Ui.Selected);
    }

    [Fact]
    public void APanelOnTopKeepsTheHighlightAndHidingItLetsGo()
    {
        var (ui, column, _, clicks) = Menu();
        using var __ = ui;
        var e = ui.Engine;
        var panel = e.CreateStretched("Settings", ui.Root);
        panel.AddImage(color: new Color(0, 0, 0, 0.8f));
        var close = e.CreateButton("Close", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(200, 100));
        // The callback hides the panel that holds the very button being pressed, so the selection
        // has to survive its target going inactive.
        close.OnClick.Add(() => { clicks.Add("Close"); panel.GameObject.SetActive(false); });
        ui.Host.Step();
        Tap(ui, Key.Down);
        Assert.Equal(close, e.Ui.Selected);
        // The column lies above Close but behind the full-size panel, so it must not be reachable.
        Tap(ui, Key.Up);
        Assert.Equal(close, e.Ui.Selected);
        Tap(ui, Key.Enter);
        Assert.Equal(["Close"], clicks);
        ui.Host.Step();
        Assert.Null(e.Ui.Selected);
        // With the panel gone and the selection empty, the arrows start again from the top of the
        // column.
        Tap(ui, Key.Down);
        Assert.Equal(column[0], e.Ui.Selected);
    }

    [Fact]
    public void AVisibleJoystickTakesTheArrowsInstead()
    {
        var (ui, _, _, clicks) = Menu();
        using var __ = ui;
        var e = ui.Engine;
        var area = e.CreateUiObject("Stick", ui.Root, new Vector2(0, 1), new Vector2(200, -200), new Vector2(300, 300));
        area.AddImage();
        var stick = area.GameObject.AddComponent<Joystick>();
        ui.Host.Step();
        // The same key that would select the top button goes to the stick instead, giving full
        // downward deflection.
        ui.Key(Key.Down, true);
        Assert.Null(e.Ui.Selected);
        Assert.Equal(-1f, stick.Vertical);
        ui.Key(Key.Down, false);
        // Nothing is highlighted, so Enter has no button to press.
        Tap(ui, Key.Enter);
        Assert.Empty(clicks);
    }
}
