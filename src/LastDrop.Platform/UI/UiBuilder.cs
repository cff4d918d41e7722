using System.Numerics;

namespace LastDrop.Platform;

/// <summary>Short ways to build UI objects in scene builders and tests. Positions and sizes are reference
/// pixels; anchors as in <see cref="UiRect"/> (0, 0 top left).</summary>
public static class UiBuilder
{
    /// <summary>An object with a <see cref="Canvas"/> and a full-window <see cref="UiRect"/>.</summary>
    public static Canvas CreateCanvas(this Engine engine, string name, int sortOrder = 0, Transform? parent = null)
    {
        var go = engine.CreateObject(name, parent);
        go.AddComponent<UiRect>().Stretch();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object with a fixed-size <see cref="UiRect"/> anchored (and pivoted) at <paramref name="anchor"/>.</summary>
    public static UiRect CreateUiObject(this Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = engine.CreateObject(name, parent);
        return go.AddComponent<UiRect>().Place(anchor, position, size);
    }

    /// <summary>An object that fills <paramref name="parent"/>: a panel or an overlay.</summary>
    public static UiRect CreateStretched(this Engine engine, string name, Transform parent)
    {
        var go = engine.CreateObject(name, parent);
        return go.AddComponent<UiRect>().Stretch();
    }

    public static Image AddImage(this UiRect rect, string? sprite = Image.White, Color? color = null)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    public static Text AddText(this UiRect rect, string value, float fontSize = 36f, TextAlign alignment = TextAlign.Center)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button with a background image and, when <paramref name="caption"/> is given, a centred caption child.</summary>
    public static Button CreateButton(this Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string? caption = null, string? sprite = Image.Rounded)
    {
        var rect = engine.CreateUiObject(name, parent, anchor, position, size);
        rect.AddImage(sprite);
        var button = rect.GameObject.AddComponent<Button>();
        if (caption is not null)
        {
            engine.CreateStretched("Text", rect.Transform).AddText(caption, size.Y * 0.45f).Color = Color.Black;
        }

        return button;
    }
}
