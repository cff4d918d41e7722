/*
 * Checks the arithmetic behind the UI without drawing anything: breaking text into lines and
 * placing them, the shapes of partly filled images, and the search for an image that hides
 * everything beneath it. Text is measured with a fixed glyph width and rectangles have round
 * sizes, so expected values can be worked out by hand. The cover test instead builds a real canvas
 * in a headless engine and inspects its draw list.
 */
using System.Numerics;
using LastDrop.Desktop.Ui;
using LastDrop.Platform;

namespace LastDrop.Desktop.Tests.Ui;

public class UiLayoutTests
{
    /// <summary>Every glyph half the font size wide, so widths are easy to reason about.</summary>
    private sealed class HalfWidth : IGlyphMetrics
    {
        public float Advance(char c) => 0.5f;
    }

    /// <summary>
    /// At the default size of 20 each character is 10 wide, so a width of 75 holds seven
    /// characters. The resulting ranges are cut back out of the text to compare them as strings.
    /// </summary>
    private static string[] Lines(string text, float width, bool wrap = true, float size = 20f)
    {
        var lines = new List<TextLine>();
        TextLayout.Break(text, size, width, wrap, new HalfWidth(), lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// At 75, "one two" takes 70 and fits, and the space at the break is dropped. At 35 only three
    /// characters fit, so "three" is split inside the word. Empty text still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("one two three", 50f, new[] { "one", "two", "three" })]
    [InlineData("one two three", 35f, new[] { "one", "two", "thr", "ee" })]
    [InlineData("a\nb\n\nc", 1000f, new[] { "a", "b", "", "c" })]
    [InlineData("abcdefghij", 50f, new[] { "abcde", "fghij" })]
    [InlineData("", 100f, new[] { "" })]
    public void LinesBreakAtSpacesAndLineBreaks(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(text, width));

    [Fact]
    public void WithoutWrapOnlyLineBreaksBreak() =>
        Assert.Equal(["one two three", "four"], Lines("one two three\nfour", 20f, wrap: false));

    [Fact]
    public void LineWidthsAreMeasured()
    {
        var lines = new List<TextLine>();
        TextLayout.Break("ab cd", 20f, 1000f, true, new HalfWidth(), lines);
        // Five characters of 10 each, the space included.
        Assert.Equal(50f, lines[0].Width, 3);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Center, 40f, 30f)]
    [InlineData(TextAlign.BottomRight, 80f, 60f)]
    [InlineData(TextAlign.Top, 40f, 0f)]
    [InlineData(TextAlign.Left, 0f, 30f)]
    public void LinesArePlacedByAlignment(TextAlign align, float x, float y)
    {
        // Two lines of height 20 make a block 40 high, and the line is 20 wide. Centred, that
        // gives x = (100 - 20) / 2 = 40 and y = (100 - 40) / 2 = 30; bottom right gives 80 and 60.
        var rect = new Rect(0, 0, 100, 100);
        var (px, py) = TextLayout.Place(rect, align, new TextLine(0, 2, 20f), 0, 2, 20f, 0f);
        Assert.Equal((x, y), (px, py));
        var (_, second) = TextLayout.Place(rect, align, new TextLine(0, 2, 20f), 1, 2, 20f, 0.5f);
        // Extra spacing is a share of the font size, so the second line lies 20 + 0.5 * 20 = 30
        // below the first.
        Assert.Equal(TextLayout.Place(rect, align, new TextLine(0, 2, 20f), 0, 2, 20f, 0.5f).Y + 30f, second, 3);
    }

    [Theory]
    [InlineData(ImageFill.Horizontal, false, 10f, 20f, 25f, 40f)]
    [InlineData(ImageFill.Horizontal, true, 85f, 20f, 25f, 40f)]
    [InlineData(ImageFill.Vertical, false, 10f, 50f, 100f, 10f)]
    [InlineData(ImageFill.Vertical, true, 10f, 20f, 100f, 10f)]
    public void LinearFillsShowTheirShareFromTheRightEnd(ImageFill fill, bool reversed, float x, float y, float w, float h)
    {
        // A quarter of the width is 25 and of the height 10. Vertical fills grow from the bottom,
        // starting at 20 + 40 - 10 = 50, and reversed ones from the top. The texture area shrinks
        // with the shape, so the picture is cut and not squeezed.
        var (screen, uv) = FillGeometry.Linear(new Rect(10, 20, 100, 40), fill, 0.25f, reversed);
        Assert.Equal(new Rect(x, y, w, h), screen);
        Assert.Equal(0.25f, fill == ImageFill.Horizontal ? uv.Width : uv.Height, 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(1f, 1f)]
    public void RadialFillsCoverTheirShareOfTheRectangle(float amount, float share)
    {
        var rect = new Rect(0, 0, 200, 100);
        var pts = new Vector2[FillGeometry.RadialSegments + 2];
        int n = FillGeometry.Radial(rect, amount, false, pts);
        // Neighbouring rim points form triangles with the centre, and their areas add up to the
        // filled part. A rim that cut across a corner would fall short. The absolute value hides
        // the turning direction, which the next test checks.
        float area = 0;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = pts[i] - rect.Center;
            var b = pts[i + 1] - rect.Center;
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }

        Assert.Equal(share * rect.Width * rect.Height, area, 1);
    }

    [Fact]
    public void RadialFillsStartAtTwelveAndTurnClockwiseUnlessReversed()
    {
        var rect = new Rect(0, 0, 100, 100);
        var pts = new Vector2[FillGeometry.RadialSegments + 2];
        int n = FillGeometry.Radial(rect, 0.25f, false, pts);
        // With y pointing down, (50, 0) is the middle of the top edge. A quarter turn ends in the
        // middle of the right edge, or at the left edge when reversed.
        Assert.Equal(new Vector2(50, 0), pts[0]);
        Assert.Equal(100f, pts[n - 1].X, 3);
        Assert.Equal(50f, pts[n - 1].Y, 3);
        n = FillGeometry.Radial(rect, 0.25f, true, pts);
        Assert.Equal(0f, pts[n - 1].X, 3);
    }
}

/// <summary>
/// FindCover gives the index in the draw list of the last image that fully hides what lies under
/// it. The four images come in creation order: under 0, backdrop 1, veil 2, button 3. The
/// half-transparent veil and the small button cannot cover the screen, so the answer starts at 1
/// and moves as the images change.
/// </summary>
public class UiCoverTests
{
    [Fact]
    public void AnOpaquePlainFullScreenImageHidesWhatIsDrawnBeforeIt()
    {
        using var host = new HeadlessHost();
        LastDrop.Platform.Image backdrop = null!, tinted = null!;
        host.LoadScene("s", _ =>
        {
            var canvas = host.Engine.CreateCanvas("c");
            host.Engine.CreateStretched("under", canvas.Transform).AddImage(LastDrop.Platform.Image.White, Color.Red);
            backdrop = host.Engine.CreateStretched("backdrop", canvas.Transform).AddImage(LastDrop.Platform.Image.White, Color.Black);
            tinted = host.Engine.CreateStretched("veil", canvas.Transform).AddImage(LastDrop.Platform.Image.White, Color.Black.WithAlpha(0.5f));
            host.Engine.CreateUiObject("button", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80)).AddImage();
        });
        host.Step();
        var items = host.Engine.Ui.BuildDrawList();
        Assert.Equal(1, UiRenderer.FindCover(items, 1280, 720));

        backdrop.Sprite = LastDrop.Platform.Image.Rounded;
        // Rounded corners let the background through, so the search falls back to the red image at
        // 0.
        Assert.Equal(0, UiRenderer.FindCover(host.Engine.Ui.BuildDrawList(), 1280, 720));
        tinted.Color = Color.Black;
        Assert.Equal(2, UiRenderer.FindCover(host.Engine.Ui.BuildDrawList(), 1280, 720));
        tinted.Fill = ImageFill.Radial;
        // A radial fill disqualifies the veil even though it is opaque, and the backdrop is still
        // rounded, so 0 is left.
        Assert.Equal(0, UiRenderer.FindCover(host.Engine.Ui.BuildDrawList(), 1280, 720));
    }
}
