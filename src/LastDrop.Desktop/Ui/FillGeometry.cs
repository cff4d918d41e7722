using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Desktop.Ui;

/// <summary>Shapes of partly filled images, in screen pixels (Y down).</summary>
internal static class FillGeometry
{
    public const int RadialSegments = 64;

    /// <summary>The visible part of a horizontally or vertically filled rectangle, and the same part of the
    /// texture in 0-1 coordinates (V down).</summary>
    public static (Rect Screen, Rect Uv) Linear(Rect rect, ImageFill fill, float amount, bool reversed)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (fill == ImageFill.Horizontal)
        {
            float w = rect.Width * amount;
            return reversed
                ? (new Rect(rect.X + rect.Width - w, rect.Y, w, rect.Height), new Rect(1f - amount, 0f, amount, 1f))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(0f, 0f, amount, 1f));
        }

        if (fill == ImageFill.Vertical)
        {
            float h = rect.Height * amount;
            // Fills from the bottom; reversed, from the top.
            return reversed
                ? (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(0f, 0f, 1f, amount))
                : (new Rect(rect.X, rect.Y + rect.Height - h, rect.Width, h), new Rect(0f, 1f - amount, 1f, amount));
        }

        return (rect, new Rect(0f, 0f, 1f, 1f));
    }

    /// <summary>
    /// The outline of a clock-hand wipe from 12 o'clock, clockwise (counter-clockwise when reversed), over
    /// <paramref name="amount"/> of a turn: points on the rectangle's edge, to be joined to its centre as a
    /// triangle fan. Returns how many points were written into <paramref name="points"/> (at most
    /// <see cref="RadialSegments"/> + 2; 0 when nothing shows). Steps are a fixed angle apart, so corners are hit.
    /// </summary>
    public static int Radial(Rect rect, float amount, bool reversed, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return 0;
        }

        float end = amount * MathF.Tau;
        float step = MathF.Tau / RadialSegments;
        int whole = (int)MathF.Floor(amount * RadialSegments + 1e-4f);
        int count = whole + 1 + (whole * step < end - 1e-4f ? 1 : 0);
        var c = rect.Center;
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        for (int i = 0; i < count; i++)
        {
            float a = MathF.Min(i * step, end);
            var d = new Vector2(reversed ? -MathF.Sin(a) : MathF.Sin(a), -MathF.Cos(a));
            // Angles are taken on the unit square, then stretched to the rectangle, so a wipe of a quarter
            // covers a quarter of any rectangle.
            float t = MathF.Min(MathF.Abs(d.X) > 1e-6f ? 1f / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? 1f / MathF.Abs(d.Y) : float.MaxValue);
            points[i] = c + new Vector2(d.X * t * hw, d.Y * t * hh);
        }

        return count;
    }
}
