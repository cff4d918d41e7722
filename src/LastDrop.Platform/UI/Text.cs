using System.Numerics;

namespace LastDrop.Platform;

public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>A text label in its rectangle. Does not block the pointer by default, so a button's caption
/// never steals the button's clicks.</summary>
public sealed class Text : UiElement
{
    private string value = "";

    public Text()
        : base(blocksPointer: false)
    {
    }

    /// <summary>The string shown; null reads as empty.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Line height in reference pixels.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Font name the renderer resolves; null takes the default font.</summary>
    public string? Font { get; set; }

    public bool Bold { get; set; }

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Break lines at spaces to fit the rectangle's width; otherwise only at line breaks.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Extra space between lines, as a fraction of the font size.</summary>
    public float LineSpacing { get; set; }

    /// <summary>Outline thickness in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Shadow offset in reference pixels (X right, Y down); zero draws none.</summary>
    public Vector2 ShadowOffset { get; set; }

    public Color ShadowColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Text)source;
        Value = s.Value;
        Color = s.Color;
        FontSize = s.FontSize;
        Font = s.Font;
        Bold = s.Bold;
        Alignment = s.Alignment;
        Wrap = s.Wrap;
        LineSpacing = s.LineSpacing;
        OutlineWidth = s.OutlineWidth;
        OutlineColor = s.OutlineColor;
        ShadowOffset = s.ShadowOffset;
        ShadowColor = s.ShadowColor;
    }
}
