using LastDrop.Platform;

namespace LastDrop.Desktop.Rendering;

/// <summary>The screen rectangles the HUD occupies this frame (its solid images, not the full-window dimmers), so
/// floating numbers are never drawn where a bar or button is.</summary>
internal sealed class HudShadow
{
    private readonly List<Rect> rects = new(64);

    public List<Rect> Rects => rects;

    public void Take(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        rects.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Element is not Image image || image.Color.A * item.Tint.A < 0.25f)
            {
                continue;
            }

            var r = item.Rect;
            if (r.Width >= width * 0.9f && r.Height >= height * 0.9f)
            {
                continue;
            }

            rects.Add(r);
        }
    }

    public bool Hits(Rect r)
    {
        for (int i = 0; i < rects.Count; i++)
        {
            var h = rects[i];
            if (r.X < h.X + h.Width && h.X < r.X + r.Width && r.Y < h.Y + h.Height && h.Y < r.Y + r.Height)
            {
                return true;
            }
        }

        return false;
    }
}
