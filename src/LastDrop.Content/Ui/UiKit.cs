using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>The game's look for menus and the HUD: one palette and a few builders, so every screen matches.</summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#2B1A12");
    public static readonly Color Paper = Color.FromHex("#FFF3DC");
    public static readonly Color Sand = Color.FromHex("#F2C27B");
    public static readonly Color Rust = Color.FromHex("#C8553D");
    public static readonly Color Water = Color.FromHex("#3F8FD8");
    public static readonly Color Leaf = Color.FromHex("#6FAE3F");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Shade = new(0.08f, 0.05f, 0.03f, 0.72f);
    // opaque, so a dialog over another dialog never shows the one below through it
    public static readonly Color PanelBack = new(0.16f, 0.1f, 0.07f, 1f);

    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);

    /// <summary>A full-window dimmer with a centred card; returns the overlay (the object to show and hide) and the card.</summary>
    public static (GameObject Overlay, Transform Card) Modal(Engine engine, string name, Transform parent, Vector2 cardSize, string? title = null)
    {
        var overlay = engine.CreateStretched(name, parent);
        overlay.AddImage(Image.White, Shade);
        overlay.GameObject.AddComponent<Dialog>();
        var card = engine.CreateUiObject("Card", overlay.Transform, Center, Vector2.Zero, cardSize);
        card.AddImage(Image.Rounded, PanelBack);
        if (title is not null)
        {
            Label(engine, "Title", card.Transform, Top, new Vector2(0, 30), new Vector2(cardSize.X - 60, 90), title, 64, Gold).Bold = true;
        }

        return (overlay.GameObject, card.Transform);
    }

    public static Text Label(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var rect = engine.CreateUiObject(name, parent, anchor, position, size);
        var text = rect.AddText(value, fontSize, align);
        text.Color = color ?? Paper;
        text.ShadowOffset = new Vector2(2, 3);
        return text;
    }

    /// <summary>A rounded button with a caption; <paramref name="onClick"/> runs on click.</summary>
    public static Button Button(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, Action onClick, Color? color = null)
    {
        var button = engine.CreateButton(name, parent, anchor, position, size, caption);
        button.GetComponent<Image>()!.Color = color ?? Sand;
        // greyed but solid: a see-through button over the 3D backdrop shows whatever stands behind it
        button.DisabledTint = new Color(0.66f, 0.66f, 0.66f, 1f);
        var text = button.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null)
        {
            text.Color = Ink;
            text.Bold = true;
            text.FontSize = Math.Min(size.Y * 0.42f, 54f);
        }

        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>A round button with a glyph, for the HUD; bound to an input action so keys and pads press it.</summary>
    public static Button RoundButton(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, string glyph, Color color, InputAction action)
    {
        var rect = engine.CreateUiObject(name, parent, anchor, position, new Vector2(diameter, diameter));
        rect.AddImage(Image.Circle, color.WithAlpha(0.85f));
        var button = rect.GameObject.AddComponent<Button>();
        button.Action = action;
        var ring = engine.CreateStretched("Ring", rect.Transform).AddImage(Image.Ring, Paper.WithAlpha(0.9f));
        ring.BlocksPointer = false;
        var label = engine.CreateStretched("Glyph", rect.Transform).AddText(glyph, diameter * 0.3f);
        label.Color = Paper;
        label.Bold = true;
        label.ShadowOffset = new Vector2(2, 2);
        return button;
    }

    /// <summary>A bar: a dark track and a coloured fill driven by the slider.</summary>
    public static Slider Bar(Engine engine, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color fill, float max = 1f)
    {
        var rect = engine.CreateUiObject(name, parent, anchor, position, size);
        rect.AddImage(Image.Rounded, new Color(0, 0, 0, 0.55f));
        var fillRect = engine.CreateStretched("Fill", rect.Transform);
        fillRect.Stretch(4, 4, 4, 4);
        var fillImage = fillRect.AddImage(Image.Rounded, fill);
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.MaxValue = max;
        slider.FillImage = fillImage;
        slider.Value = max;
        return slider;
    }
}
