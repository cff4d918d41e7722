using LastDrop.Platform;

namespace LastDrop.Desktop.Ui;

/// <summary>Glyph advances of a font at size 1, for laying text out without drawing it.</summary>
internal interface IGlyphMetrics
{
    float Advance(char c);
}

/// <summary>One laid-out line: a range of the text and its width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>Breaks text into lines (at line breaks, and at spaces to fit a width when wrapping) and places
/// them in a rectangle by alignment. Pure and allocation-free given a reused line list.</summary>
internal static class TextLayout
{
    public static void Break(string text, float size, float maxWidth, bool wrap, IGlyphMetrics glyphs, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(start, i - start, width));
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            if (c == '\r')
            {
                continue;
            }

            float adv = glyphs.Advance(c) * size;
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }

            if (wrap && width + adv > maxWidth + 0.01f && i > start && c != ' ')
            {
                if (lastSpace >= start)
                {
                    lines.Add(new TextLine(start, lastSpace - start, widthAtSpace));
                    width -= widthAtSpace + glyphs.Advance(' ') * size;
                    start = lastSpace + 1;
                }
                else
                {
                    // One word wider than the box: break it where it overflows.
                    lines.Add(new TextLine(start, i - start, width));
                    start = i;
                    width = 0f;
                }

                lastSpace = -1;
            }

            width += adv;
        }

        lines.Add(new TextLine(start, text.Length - start, width));
    }

    /// <summary>Top-left corner of line <paramref name="index"/> of <paramref name="count"/>.</summary>
    public static (float X, float Y) Place(Rect rect, TextAlign align, TextLine line, int index, int count, float size, float lineSpacing)
    {
        float step = size * (1f + lineSpacing);
        float block = size + step * (count - 1);
        float y = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => rect.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => rect.Y + rect.Height - block,
            _ => rect.Y + (rect.Height - block) * 0.5f,
        };
        float x = align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => rect.X,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => rect.X + rect.Width - line.Width,
            _ => rect.X + (rect.Width - line.Width) * 0.5f,
        };
        return (x, y + step * index);
    }
}
