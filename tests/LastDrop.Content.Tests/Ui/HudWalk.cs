using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Ui;

/// <summary>The screen's elements as a player sees them: each child of a layout container (a canvas, a
/// stretched holder, a dialog's card) counts as one element, its rectangle the union of what it draws. A
/// full-window dimmer starts a new layer: what was drawn before it is covered.</summary>
internal static class HudWalk
{
    public readonly record struct Element(string Path, Rect Rect, bool Solid);

    /// <summary>The least clear space between two elements, in screen pixels.</summary>
    public const float Gap = 3f;

    public static List<Element> Visible(Engine engine, Vector2 screen)
    {
        engine.ScreenSize = screen;
        var items = engine.Ui.BuildDrawList();
        var order = new List<Transform>();
        var rects = new Dictionary<Transform, Rect>();
        var solid = new HashSet<Transform>();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!Draws(item))
            {
                continue;
            }

            var t = item.Element.Transform;
            if (IsContainer(t))
            {
                if (Covers(item.Rect, screen))
                {
                    // a dimmer: the screen behind it is out of play
                    order.Clear();
                    rects.Clear();
                    solid.Clear();
                }

                continue;
            }

            var element = ElementOf(t);
            if (item.Element is Image)
            {
                solid.Add(element);
            }

            if (rects.TryGetValue(element, out var r))
            {
                rects[element] = Union(r, item.Rect);
            }
            else
            {
                order.Add(element);
                rects[element] = item.Rect;
            }
        }

        var list = new List<Element>(order.Count);
        foreach (var t in order)
        {
            list.Add(new Element(PathOf(t), rects[t], solid.Contains(t)));
        }

        return list;
    }

    /// <summary>Every pair of elements whose rectangles overlap or come closer than <see cref="Gap"/> pixels
    /// (buttons and bars that touch read as one; lines of text may sit close), and every element that leaves the window.</summary>
    public static List<string> Faults(List<Element> elements, Vector2 screen)
    {
        var faults = new List<string>();
        for (int i = 0; i < elements.Count; i++)
        {
            var a = elements[i];
            if (a.Rect.X < -0.5f || a.Rect.Y < -0.5f || a.Rect.X + a.Rect.Width > screen.X + 0.5f || a.Rect.Y + a.Rect.Height > screen.Y + 0.5f)
            {
                faults.Add($"{a.Path} {Show(a.Rect)} leaves the {screen.X}x{screen.Y} window");
            }

            for (int j = i + 1; j < elements.Count; j++)
            {
                var b = elements[j];
                float w = MathF.Min(a.Rect.X + a.Rect.Width, b.Rect.X + b.Rect.Width) - MathF.Max(a.Rect.X, b.Rect.X);
                float h = MathF.Min(a.Rect.Y + a.Rect.Height, b.Rect.Y + b.Rect.Height) - MathF.Max(a.Rect.Y, b.Rect.Y);
                // two drawn shapes need clear space between them; a line of text only needs not to overlap
                float gap = a.Solid && b.Solid ? Gap : -0.5f;
                if (w > -gap && h > -gap)
                {
                    faults.Add($"{a.Path} {Show(a.Rect)} overlaps {b.Path} {Show(b.Rect)}");
                }
            }
        }

        return faults;
    }

    private static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";

    private static bool Draws(UiDrawItem item)
    {
        float alpha = item.Tint.A;
        switch (item.Element)
        {
            case Text text:
                if (string.IsNullOrWhiteSpace(text.Value))
                {
                    return false;
                }

                alpha *= text.Color.A;
                break;
            case Image image:
                alpha *= image.Color.A;
                break;
        }

        return alpha > 0.02f && item.Rect.Width > 0.5f && item.Rect.Height > 0.5f;
    }

    private static bool Covers(Rect r, Vector2 screen) => r.Width >= screen.X - 1 && r.Height >= screen.Y - 1;

    /// <summary>Holders that lay out other elements: canvases, stretched rectangles and dialog cards.</summary>
    private static bool IsContainer(Transform t)
    {
        var go = t.GameObject;
        if (go.GetComponent<Canvas>() is not null || go.Name == "Card")
        {
            return true;
        }

        var rect = go.GetComponent<UiRect>();
        return rect is not null && rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One && rect.SizeDelta.LengthSquared() < 1f;
    }

    private static Transform ElementOf(Transform t)
    {
        while (t.Parent is { } parent && !IsContainer(parent))
        {
            t = parent;
        }

        return t;
    }

    private static string PathOf(Transform t)
    {
        var name = t.GameObject.Name;
        return t.Parent is { } p ? p.GameObject.Name + "/" + name : name;
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
