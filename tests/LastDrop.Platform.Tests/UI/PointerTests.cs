/*
 * Checks how presses from the mouse, fingers and bound keys become down, up and click events on
 * buttons and toggles. Most tests build widgets on the fixture's canvas, attach an EventCount,
 * feed input a frame at a time and compare the totals. A down is paired with an up once the hold
 * ends for whatever reason, while a click also needs the press to finish properly on the widget.
 * Presses is the input sequence for the allocation test, which runs it once beforehand and then
 * again under measurement.
 */
using System.Numerics;
using LastDrop.Platform;
using LastDrop.Tests.Shared;

namespace LastDrop.Platform.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// The enum is public because the public theory method takes it as a parameter, and C# rejects
    /// a parameter type less accessible than its method.
    /// </summary>
    public enum Case
    {
        Click,
        PressDragOutRelease,
        PressOutsideReleaseOver,
        Disabled,
        CoveredByPanel,
        CoveredByNonBlockingPanel,
        CaptionChildStillClicks,
        HeldAcrossFrames,
        TouchClick,
        TouchDragOut,
        KeyBound,
        KeyBoundWhileHidden,
        KeyBoundWhileDisabled,
        KeyTapBetweenFrames,
        HiddenWhileHeld,
        DisabledWhileHeld,
        GroupNotInteractable,
        CoverInPassThroughGroup,
    }

    [Theory]
    [InlineData(Case.Click, 1, 1, 1)]
    [InlineData(Case.PressDragOutRelease, 1, 1, 0)]
    [InlineData(Case.PressOutsideReleaseOver, 0, 0, 0)]
    [InlineData(Case.Disabled, 0, 0, 0)]
    [InlineData(Case.CoveredByPanel, 0, 0, 0)]
    [InlineData(Case.CoveredByNonBlockingPanel, 1, 1, 1)]
    [InlineData(Case.CaptionChildStillClicks, 1, 1, 1)]
    [InlineData(Case.HeldAcrossFrames, 1, 1, 1)]
    [InlineData(Case.TouchClick, 1, 1, 1)]
    [InlineData(Case.TouchDragOut, 1, 1, 0)]
    [InlineData(Case.KeyBound, 1, 1, 1)]
    [InlineData(Case.KeyBoundWhileHidden, 0, 0, 0)]
    [InlineData(Case.KeyBoundWhileDisabled, 0, 0, 0)]
    [InlineData(Case.KeyTapBetweenFrames, 1, 1, 1)]
    [InlineData(Case.HiddenWhileHeld, 1, 1, 0)]
    [InlineData(Case.DisabledWhileHeld, 1, 1, 0)]
    [InlineData(Case.GroupNotInteractable, 0, 0, 0)]
    [InlineData(Case.CoverInPassThroughGroup, 1, 1, 1)]
    public void PointerCases(Case scenario, int downs, int ups, int clicks)
    {
        using var ui = new UiFixture(1280, 720);
        var e = ui.Engine;
        var button = e.CreateButton("Fire", ui.Root, new Vector2(1, 1), new Vector2(-100, -100), new Vector2(200, 200));
        button.Action = InputAction.Fire;
        var count = EventCount.On(button);
        ui.Host.Step();
        // At this size the scale is 2/3, so the button is about 133 screen pixels square in the
        // bottom-right corner, far from the outside point.
        var over = button.ScreenCenter;
        var outside = new Vector2(100, 100);

        switch (scenario)
        {
            case Case.Click:
                ui.Mouse(over, true);
                ui.Mouse(over, false);
                break;
            case Case.PressDragOutRelease:
                ui.Mouse(over, true);
                ui.Mouse(outside, true);
                // The button still gets its up although the pointer is released elsewhere; only
                // the click is dropped.
                ui.Mouse(outside, false);
                break;
            case Case.PressOutsideReleaseOver:
                ui.Mouse(outside, true);
                // The press belongs to the place where it began, so sliding onto the button while
                // held does not press it.
                ui.Mouse(over, true);
                ui.Mouse(over, false);
                break;
            case Case.Disabled:
                button.Interactable = false;
                ui.Mouse(over, true);
                ui.Mouse(over, false);
                Assert.Equal(SelectableState.Disabled, button.State);
                break;
            case Case.CoveredByPanel:
            case Case.CoveredByNonBlockingPanel:
                // The panel is created after the button and so lies on top of it. Both scenarios
                // share this code and differ only in whether the panel blocks.
                var panel = e.CreateStretched("Panel", ui.Root).AddImage(color: new Color(0, 0, 0, 0.5f));
                panel.BlocksPointer = scenario == Case.CoveredByPanel;
                ui.Mouse(over, true);
                ui.Mouse(over, false);
                // The outside point has no other widget under it, so this answer depends on the
                // panel alone.
                Assert.Equal(scenario == Case.CoveredByPanel, e.Ui.IsOverUi(outside));
                break;
            case Case.CaptionChildStillClicks:
                var icon = e.CreateStretched("Icon", button.Transform).AddImage(Image.Circle);
                // The icon itself takes the pointer, so the click only counts if the press is
                // passed up to the button that holds it.
                Assert.True(icon.BlocksPointer);
                ui.Mouse(over, true);
                ui.Mouse(over, false);
                break;
            case Case.HeldAcrossFrames:
                ui.Mouse(over, true);
                ui.Host.Step(30);
                // Thirty frames of holding must not repeat the down event or send an early up.
                Assert.Equal((1, 0), (count.Downs, count.Ups));
                Assert.True(button.IsPressed);
                Assert.Equal(SelectableState.Pressed, button.State);
                ui.Mouse(over, false);
                Assert.False(button.IsPressed);
                break;
            case Case.TouchClick:
                ui.Feed.BeginTouch(3, over);
                ui.Host.Step();
                // The finger lifts 5 pixels from where it landed, still well inside the button, so
                // it remains a click.
                ui.Feed.EndTouch(3, over + new Vector2(5, 5));
                ui.Host.Step();
                break;
            case Case.TouchDragOut:
                ui.Feed.BeginTouch(3, over);
                ui.Host.Step();
                ui.Feed.MoveTouch(3, outside);
                ui.Host.Step();
                ui.Feed.EndTouch(3, outside);
                ui.Host.Step();
                break;
            case Case.KeyBound:
                ui.Key(Key.J, true);
                ui.Host.Step(10);
                // The click waits for the key to be released, as it does for the pointer.
                Assert.Equal((1, 0, 0), (count.Downs, count.Ups, count.Clicks));
                Assert.Equal(SelectableState.Pressed, button.State);
                ui.Key(Key.J, false);
                break;
            case Case.KeyBoundWhileHidden:
                button.GameObject.SetActive(false);
                ui.Key(Key.J, true);
                ui.Key(Key.J, false);
                break;
            case Case.KeyBoundWhileDisabled:
                button.Interactable = false;
                ui.Key(Key.K, true);
                ui.Key(Key.K, false);
                break;
            case Case.KeyTapBetweenFrames:
                ui.Feed.SetKey(Key.K, true);
                // Press and release both arrive before a frame runs. Reading only the key's state
                // at the frame would miss the tap, yet the full down, up and click are expected.
                ui.Feed.SetKey(Key.K, false);
                ui.Host.Step();
                break;
            case Case.HiddenWhileHeld:
                ui.Mouse(over, true);
                // Hiding ends the hold with an up and no click. The button is then shown again
                // with the mouse still down, and the release over it must add neither a second up
                // nor a click.
                button.GameObject.SetActive(false);
                ui.Host.Step();
                button.GameObject.SetActive(true);
                ui.Mouse(over, false);
                break;
            case Case.DisabledWhileHeld:
                ui.Key(Key.J, true);
                // Disabling during a key hold ends it in the same way, so the later key release
                // adds nothing.
                button.Interactable = false;
                ui.Host.Step();
                ui.Key(Key.J, false);
                break;
            case Case.GroupNotInteractable:
                // The group sits on the canvas object, so it disables the button below it for
                // pointer and key alike though the button's own Interactable is untouched.
                ui.Canvas.GameObject.AddComponent<UiGroup>().Interactable = false;
                ui.Host.Step();
                Assert.Equal(SelectableState.Disabled, button.State);
                ui.Mouse(over, true);
                ui.Mouse(over, false);
                ui.Key(Key.J, true);
                ui.Key(Key.J, false);
                break;
            case Case.CoverInPassThroughGroup:
                var fade = e.CreateStretched("Fade", ui.Root);
                fade.AddImage(color: Color.Black);
                var group = fade.GameObject.AddComponent<UiGroup>();
                // The image covers the button and would stop the press; the group above it in the
                // hierarchy overrides that.
                group.BlocksPointer = false;
                group.Alpha = 0.25f;
                ui.Mouse(over, true);
                ui.Mouse(over, false);
                var drawn = e.Ui.BuildDrawList();
                // The cover is the last sibling, so it is the last item drawn. Its colour has
                // alpha 1, which the group's 0.25 multiplies to 0.25.
                Assert.Equal(0.25f, drawn[^1].Tint.A, 4);
                break;
        }

        Assert.Equal((downs, ups, clicks), (count.Downs, count.Ups, count.Clicks));
    }

    [Fact]
    public void TwoFingersHoldTwoButtonsAtOnce()
    {
        using var ui = new UiFixture();
        var e = ui.Engine;
        var fire = e.CreateButton("Fire", ui.Root, new Vector2(1, 1), new Vector2(-100, -100), new Vector2(200, 200));
        var jump = e.CreateButton("Jump", ui.Root, new Vector2(1, 1), new Vector2(-400, -100), new Vector2(200, 200));
        var f = EventCount.On(fire);
        var j = EventCount.On(jump);
        ui.Host.Step();
        ui.Feed.BeginTouch(0, fire.ScreenCenter);
        ui.Host.Step();
        ui.Feed.BeginTouch(1, jump.ScreenCenter);
        ui.Host.Step();
        // Each finger keeps its own button, so the second press must not release the first.
        Assert.True(fire.IsPressed && jump.IsPressed);
        ui.Feed.EndTouch(1, jump.ScreenCenter);
        ui.Host.Step();
        Assert.True(fire.IsPressed);
        Assert.Equal((1, 1, 1), (j.Downs, j.Ups, j.Clicks));
        // Lifting the second finger leaves the first button with its down only, as finger 0 never
        // lets go.
        Assert.Equal((1, 0, 0), (f.Downs, f.Ups, f.Clicks));
    }

    [Fact]
    public void PointerOverUiAndHoverState()
    {
        using var ui = new UiFixture();
        var e = ui.Engine;
        var button = e.CreateButton("Play", ui.Root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100), caption: "Play");
        e.CreateUiObject("Label", ui.Root, new Vector2(0, 0), new Vector2(200, 50), new Vector2(300, 100)).AddText("Score");
        ui.Host.Step();

        // The mouse button is up here, so this is hovering and not a press.
        ui.Mouse(button.ScreenCenter, false);
        Assert.True(e.Ui.IsPointerOverUi());
        Assert.Equal(SelectableState.Hover, button.State);
        var drawn = e.Ui.BuildDrawList();
        var image = button.GetComponent<Image>();
        // The check against white makes sure the hover tint is visibly a change and not just equal
        // to an untinted image.
        Assert.Contains(drawn, item => item.Element == image && item.Tint == button.HoverTint && item.Tint != Color.White);

        // Text does not block: a tap on a label reaches the world.
        ui.Mouse(new Vector2(200, 50), false);
        Assert.False(e.Ui.IsPointerOverUi());
        Assert.Equal(SelectableState.Normal, button.State);
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsCheckmark()
    {
        using var ui = new UiFixture();
        var e = ui.Engine;
        var rect = e.CreateUiObject("Music", ui.Root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        rect.AddImage();
        var toggle = rect.GameObject.AddComponent<Toggle>();
        var mark = e.CreateStretched("Tick", rect.Transform);
        mark.AddImage(Image.Circle);
        // The tick covers the whole toggle, so the first click lands on this child and must still
        // reach the toggle.
        toggle.Checkmark = mark.GameObject;
        var seen = new List<bool>();
        toggle.OnValueChanged.Add(seen.Add);
        ui.Host.Step();

        ui.Mouse(toggle.ScreenCenter, true);
        ui.Mouse(toggle.ScreenCenter, false);
        // The toggle starts on, so the first click turns it off and hides the tick.
        Assert.False(toggle.IsOn);
        Assert.False(mark.GameObject.ActiveSelf);

        // The checkmark child is hidden now, so the next click lands on the toggle's own image.
        ui.Mouse(toggle.ScreenCenter, true);
        ui.Mouse(toggle.ScreenCenter, false);
        Assert.True(toggle.IsOn);
        Assert.True(mark.GameObject.ActiveSelf);
        // This changes the value silently, so the list below still holds only the two clicks.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([false, true], seen);
    }

    [Fact]
    public void CopiedButtonsHaveTheirOwnCallbackLists()
    {
        using var ui = new UiFixture();
        var e = ui.Engine;
        var template = e.CreateTemplate("Level");
        template.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        template.AddComponent<Image>();
        var tb = template.AddComponent<Button>();
        int shared = 0;
        tb.OnClick.Add(() => shared++);
        // The copy starts with the template's callback, which is why one click on it raises both
        // counters.
        var copy = e.Instantiate(template, ui.Root).GetComponent<Button>()!;
        int own = 0;
        copy.OnClick.Add(() => own++);
        ui.Host.Step();
        ui.Mouse(copy.ScreenCenter, true);
        ui.Mouse(copy.ScreenCenter, false);
        Assert.Equal((1, 1), (shared, own));
        // The callback added to the copy must not show up in the template, whose count stays at 1.
        Assert.Equal(1, tb.OnClick.Count);
    }

    [Fact]
    public void FirstPressesByKeyMouseAndFingersAllocateNothing()
    {
        // the first engine runs the same presses so that only a new engine's own first uses are counted
        Presses(out _, out _);
        // The lambda cannot capture out parameters of its own, so the counts come back through
        // these locals.
        EventCount f = null!, j = null!;
        long bytes = AllocationCount.Of(() => Presses(out f, out j));

        Assert.Equal(0, bytes);
        // The key gives one of each. Five fingers landing together give one down and one up for
        // the button but five clicks, so the totals are 1 + 1, 1 + 1 and 1 + 5.
        Assert.Equal((2, 2, 6), (f.Downs, f.Ups, f.Clicks));
        // This button is pressed by the mouse as well as by its key and five fingers, so it has
        // one more of each.
        Assert.Equal((3, 3, 7), (j.Downs, j.Ups, j.Clicks));
    }

    /// <summary>
    /// Returns the bytes allocated on the calling thread while the input is played. Building the
    /// scene, attaching the counters and the first three frames fall before the starting reading,
    /// and disposal comes after the final one.
    /// </summary>
    private static long Presses(out EventCount f, out EventCount j)
    {
        using var ui = new UiFixture(1280, 720);
        var e = ui.Engine;
        var fire = e.CreateButton("Fire", ui.Root, new Vector2(1, 1), new Vector2(-100, -100), new Vector2(200, 200));
        var jump = e.CreateButton("Jump", ui.Root, new Vector2(1, 1), new Vector2(-400, -100), new Vector2(200, 200));
        fire.Action = InputAction.Fire;
        jump.Action = InputAction.Jump;
        f = EventCount.On(fire);
        j = EventCount.On(jump);
        ui.Host.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The first press of each kind is inside the measured span on purpose, so buffers it needs
        // must already exist.
        ui.Key(Key.J, true);
        ui.Key(Key.J, false);
        ui.Key(Key.Space, true);
        ui.Key(Key.Space, false);
        ui.Mouse(jump.ScreenCenter, true);
        ui.Mouse(jump.ScreenCenter, false);
        for (int finger = 0; finger < 10; finger++)
        {
            // Even fingers go to one button and odd ones to the other, five each, all within the
            // same frame.
            ui.Feed.BeginTouch(finger, finger % 2 == 0 ? fire.ScreenCenter : jump.ScreenCenter);
        }

        ui.Host.Step();
        for (int finger = 0; finger < 10; finger++)
        {
            ui.Feed.EndTouch(finger, finger % 2 == 0 ? fire.ScreenCenter : jump.ScreenCenter);
        }

        ui.Host.Step();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return bytes;
    }
}
