/*
 * Drives the on-screen joystick in a headless engine with mouse, touch, key and gamepad input and
 * checks the direction it reports. Build creates one stick with a knob near the bottom-left corner
 * and returns it with the fixture, which the calling test must dispose. A test changes the input
 * feed, steps the host by a frame and then reads the stick. Screen Y grows downward while Vertical
 * grows upward, so the expected signs flip between the two.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.UI;

public class JoystickTests
{
    /// <summary>
    /// At the default 1280x720 the canvas scale is 2/3, so the radius of 100 reference pixels spans
    /// about 66.7 screen pixels. Tests that add raw screen offsets rely on this.
    /// </summary>
    private static (UiFixture ui, Joystick stick, UiRect knob) Build(float width = 1280, float height = 720)
    {
        var ui = new UiFixture(width, height);
        var e = ui.Engine;
        var area = e.CreateUiObject("Joystick", ui.Root, new Vector2(0, 1), new Vector2(100, -100), new Vector2(300, 300));
        area.AddImage(Image.Circle);
        var stick = area.GameObject.AddComponent<Joystick>();
        stick.Radius = 100;
        stick.DeadZone = 0.1f;
        var knob = e.CreateUiObject("Knob", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        knob.AddImage(Image.Circle);
        stick.Knob = knob;
        ui.Host.Step();
        return (ui, stick, knob);
    }

    [Theory]
    // Offsets in reference pixels from the centre (Y down on screen), radius 100.
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, 1f)]
    [InlineData(-30f, 40f, -0.3f, -0.4f)]
    // Beyond the radius: held to length 1 in the same direction.
    [InlineData(300f, 400f, 0.6f, -0.8f)]
    // Inside the dead zone: nothing.
    [InlineData(6f, -6f, 0f, 0f)]
    public void DragDeflectsTheStick(float dx, float dy, float h, float v)
    {
        var (ui, stick, knob) = Build();
        using var _ = ui;
        float scale = ui.Canvas.Scale;
        var centre = stick.ScreenCenter;
        ui.Mouse(centre, true);
        // The rows give reference pixels but the mouse takes screen pixels, hence the scale. The
        // row (300, 400) is 500 long, five times the radius, so it ends as (0.6, -0.8).
        ui.Mouse(centre + new Vector2(dx, dy) * scale, true);

        Assert.Equal(h, stick.Horizontal, 3);
        Assert.Equal(v, stick.Vertical, 3);
        // The dead zone row checks the direction only and says nothing about the knob during the
        // drag.
        if (h != 0f || v != 0f)
        {
            // The knob's position has Y down, so Vertical is negated back before it is multiplied
            // by the radius.
            Assert.Equal(new Vector2(h, -v) * 100f, knob.AnchoredPosition, new Vec2Comparer());
        }

        // Letting go recentres it.
        ui.Mouse(centre + new Vector2(dx, dy) * scale, false);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    [Fact]
    public void DragThatBeginsOutsideDoesNotMoveIt()
    {
        var (ui, stick, _) = Build();
        // The deconstruction above uses _ as a discard; a local of that name in the same scope
        // would capture it, so this one is called __.
        using var __ = ui;
        ui.Mouse(new Vector2(900, 100), true);
        // This point is 75 reference pixels off centre and inside the area, so a press begun there
        // would deflect the stick.
        ui.Mouse(stick.ScreenCenter + new Vector2(50, 0), true);
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsDragged);
    }

    [Theory]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Down, Key.A }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    public void KeysPushTheStickWithDiagonalsNormalised(Key[] keys, float h, float v)
    {
        var (ui, stick, _) = Build();
        using var __ = ui;
        foreach (var k in keys)
        {
            // The keys all go down before one frame runs, so they are read together. W with D
            // gives (1, 1), scaled to length 1 as 0.7071 each, while W with S cancels out.
            ui.Feed.SetKey(k, true);
        }

        ui.Host.Step();
        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
        Assert.True(stick.Direction.Length() <= 1.0001f);
    }

    [Fact]
    public void GamepadStickPushesItAndDeadZonesApply()
    {
        var (ui, stick, _) = Build();
        using var __ = ui;
        // 0.15 is above the stick's own DeadZone of 0.1, so that limit alone would not bring it to
        // zero.
        ui.Feed.SetGamepadAxes(0, new Vector2(0.15f, 0f), Vector2.Zero, 0f, 0f);
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        ui.Feed.SetGamepadAxes(0, new Vector2(0f, 0.6f), Vector2.Zero, 0f, 0f);
        ui.Host.Step();
        Assert.Equal(0.6f, stick.Vertical, 4);
    }

    [Fact]
    public void JoystickAndAButtonWorkWithTwoFingers()
    {
        var (ui, stick, _) = Build();
        using var __ = ui;
        var fire = ui.Engine.CreateButton("Fire", ui.Root, new Vector2(1, 1), new Vector2(-100, -100), new Vector2(200, 200));
        ui.Host.Step();
        ui.Feed.BeginTouch(0, stick.ScreenCenter);
        ui.Feed.BeginTouch(1, fire.ScreenCenter);
        ui.Host.Step();
        // 100 screen pixels are 150 reference pixels, past the radius, so Vertical is held at
        // exactly full deflection.
        ui.Feed.MoveTouch(0, stick.ScreenCenter + new Vector2(0, 100));
        ui.Host.Step();
        Assert.True(fire.IsPressed);
        Assert.Equal(-1f, stick.Vertical, 3);
        ui.Feed.EndTouch(1, fire.ScreenCenter);
        ui.Host.Step();
        Assert.Equal(-1f, stick.Vertical, 3);
    }

    [Fact]
    public void HidingTheStickWhileDraggedResetsIt()
    {
        var (ui, stick, _) = Build();
        using var __ = ui;
        ui.Mouse(stick.ScreenCenter, true);
        // 60 of the 66.7 screen pixels in the radius gives about 0.9.
        ui.Mouse(stick.ScreenCenter + new Vector2(60, 0), true);
        Assert.True(stick.Horizontal > 0.5f);
        stick.GameObject.SetActive(false);
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The feed still has the mouse button down over the stick here, so showing it again must
        // not resume the drag without a new press.
        stick.GameObject.SetActive(true);
        ui.Host.Step();
        Assert.False(stick.IsDragged);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.05f;

        /// <summary>
        /// Nearly equal vectors would hash differently, so a constant keeps the rule that equal
        /// items share a hash code.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
