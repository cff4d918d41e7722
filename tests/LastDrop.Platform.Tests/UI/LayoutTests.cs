/*
 * Checks where widgets land on screen, how the canvas scale is chosen and in what order images are
 * drawn. Positions and sizes are set in reference pixels for a 1920x1080 layout, and the expected
 * screen rectangles are those numbers times the canvas scale. Some tests step a frame before
 * reading ScreenRect, while others read the scale, draw list or slider fill straight after setting
 * a property. Screen Y grows downward throughout.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The tolerance absorbs rounding from scales such as 2/3, and the message shows both
    /// rectangles when one edge is off.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    [Theory]
    // At the reference size everything is in reference pixels.
    [InlineData(1920, 1080, 1f)]
    // Same aspect, two thirds the size.
    [InlineData(1280, 720, 2f / 3f)]
    // Taller than the reference: the width ratio is the smaller and wins.
    [InlineData(1280, 1024, 2f / 3f)]
    // Wider than the reference: the height ratio wins.
    [InlineData(2560, 720, 2f / 3f)]
    public void CornerAnchoredAndStretchedRectsFollowTheWindow(int width, int height, float scale)
    {
        using var ui = new UiFixture(width, height);
        var e = ui.Engine;
        var corner = e.CreateUiObject("Corner", ui.Root, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(200, 100));
        corner.AddImage();
        var panel = e.CreateStretched("Panel", ui.Root).Stretch(left: 30, top: 60, right: 30, bottom: 0);
        panel.AddImage();
        var inner = e.CreateUiObject("Inner", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(400, 300));
        inner.AddImage();
        ui.Host.Step();

        // The scale is the smaller of width / 1920 and height / 1080. For 2560x720 these are 1.333
        // and 0.667, so 0.667 is used.
        Assert.Equal(scale, ui.Canvas.Scale, 4);
        // The rectangle hangs from its own bottom-right corner: a 20 margin plus the 200 width
        // puts its left edge 220 from the right side, and 20 plus 100 puts its top 120 from the
        // bottom.
        AssertRect(new Rect(width - 220 * scale, height - 120 * scale, 200 * scale, 100 * scale), corner.ScreenRect);
        // The width loses both side margins, 30 + 30, and the height loses only the top 60.
        AssertRect(new Rect(30 * scale, 60 * scale, width - 60 * scale, height - 60 * scale), panel.ScreenRect);
        var pc = panel.ScreenRect.Center;
        // The inner box is centred 50 below the panel's centre, not the window's, so half its
        // size, 200 by 150, is taken off to reach the top-left corner.
        AssertRect(new Rect(pc.X - 200 * scale, pc.Y + 50 * scale - 150 * scale, 400 * scale, 300 * scale), inner.ScreenRect);
    }

    [Theory]
    [InlineData(0f, 2560, 1080, 4f / 3f)]
    [InlineData(1f, 2560, 1080, 1f)]
    [InlineData(0.5f, 3840, 540, 1f)]
    public void MatchWidthOrHeightBlendsTheRatios(float match, int width, int height, float expected)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        ui.Canvas.MatchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.Scale, 4);
    }

    [Fact]
    public void LocalScaleAndPivotPlaceTheRect()
    {
        using var ui = new UiFixture();
        var r = ui.Engine.CreateUiObject("Pop", ui.Root, new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 100));
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        r.AddImage();
        ui.Host.Step();
        // The pivot stays at (100, 100) and the doubled size of 400x200 spreads evenly around it,
        // so the left edge is 100 - 200 = -100 and the top 100 - 100 = 0.
        AssertRect(new Rect(-100, 0, 400, 200), r.ScreenRect);
    }

    [Fact]
    public void DrawOrderFollowsHierarchyAndCanvasSortOrder()
    {
        using var ui = new UiFixture();
        var e = ui.Engine;
        var back = e.CreateStretched("Back", ui.Root);
        back.AddImage().Color = Color.Red;
        var child = e.CreateStretched("BackChild", back.Transform);
        child.AddImage();
        var front = e.CreateStretched("Front", ui.Root);
        front.AddImage();
        var hidden = e.CreateStretched("Hidden", ui.Root);
        hidden.AddImage();
        // An inactive element must be missing from the draw list, not merely drawn invisibly.
        hidden.GameObject.SetActive(false);
        var top = e.CreateCanvas("Top", sortOrder: 5);
        e.CreateStretched("Overlay", top.Transform).AddImage();
        var bottom = e.CreateCanvas("Bottom", sortOrder: -1);
        e.CreateStretched("Under", bottom.Transform).AddImage();

        // A canvas inside another's hierarchy draws by its own sort order, over everything here.
        var popup = e.CreateCanvas("Popup", sortOrder: 10, parent: back.Transform);
        e.CreateStretched("PopupImage", popup.Transform).AddImage();

        var names = new List<string>();
        foreach (var item in e.Ui.BuildDrawList())
        {
            names.Add(item.Element.Name);
        }

        // Canvases go by sort order, then parents come before children and earlier siblings before
        // later ones. PopupImage comes last although its canvas sits under Back.
        Assert.Equal(["Under", "Back", "BackChild", "Front", "Overlay", "PopupImage"], names);
        Assert.Equal([bottom, ui.Canvas, top, popup], e.Ui.Canvases);
        Assert.False(hidden.GetComponent<Image>()!.IsVisible);
        Assert.True(front.GetComponent<Image>()!.IsVisible);
    }

    [Fact]
    public void SliderDrivesItsFillAndImageFitsItsAspect()
    {
        using var ui = new UiFixture();
        var bar = ui.Engine.CreateUiObject("Bar", ui.Root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        var slider = bar.GameObject.AddComponent<Slider>();
        var fill = ui.Engine.CreateStretched("Fill", bar.Transform).AddImage();
        slider.FillImage = fill;
        slider.MaxValue = 200;
        slider.Value = 50;
        Assert.Equal(ImageFill.Horizontal, fill.Fill);
        // 50 of 200 is a quarter. No frame runs in this test, so the setters themselves must
        // update the fill.
        Assert.Equal(0.25f, fill.FillAmount, 4);
        slider.Value = 500;
        Assert.Equal(200, slider.Value);
        Assert.Equal(1f, fill.FillAmount, 4);
        // An empty range must give a fill of 0 and not the result of dividing by zero.
        slider.MaxValue = 0;
        Assert.Equal(0f, fill.FillAmount, 4);

        fill.PreserveAspect = true;
        // A square sprite in a 400x40 box is limited by the height to 40x40 and centred, so X is
        // (400 - 40) / 2 = 180.
        var fitted = fill.DrawRect(new Rect(0, 0, 400, 40), spriteAspect: 1f);
        Assert.Equal(new Rect(180, 0, 40, 40), fitted);
    }
}
