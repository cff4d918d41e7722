namespace LastDrop.Platform;

public enum ImageFill
{
    /// <summary>The whole sprite, stretched to the rectangle (or fitted, with <see cref="Image.PreserveAspect"/>).</summary>
    None,

    /// <summary>Shows <see cref="Image.FillAmount"/> of the width, from the left (or the right with <see cref="Image.FillReversed"/>).</summary>
    Horizontal,

    /// <summary>Shows <see cref="Image.FillAmount"/> of the height, from the bottom (or the top when reversed).</summary>
    Vertical,

    /// <summary>A clock-hand wipe of <see cref="Image.FillAmount"/> of a full turn from the top, clockwise
    /// (counter-clockwise when reversed): the cooldown overlay.</summary>
    Radial,
}

/// <summary>
/// A picture: a sprite by name (an image Content supplies, or a shape the renderer knows: "white",
/// "circle", "rounded", "ring") tinted by <see cref="Color"/>, optionally partly filled. Blocks the pointer by
/// default, so a panel's background stops clicks reaching what is behind it.
/// </summary>
public sealed class Image : UiElement
{
    public const string White = "white";
    public const string Circle = "circle";
    public const string Rounded = "rounded";
    public const string Ring = "ring";

    private float fillAmount = 1f;

    public Image()
        : base(blocksPointer: true)
    {
    }

    /// <summary>Sprite name; null or empty draws a plain rectangle like "white".</summary>
    public string? Sprite { get; set; } = White;

    public Color Color { get; set; } = Color.White;

    public ImageFill Fill { get; set; } = ImageFill.None;

    public bool FillReversed { get; set; }

    /// <summary>How much of the image shows, 0 to 1, when <see cref="Fill"/> is set.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsFinite(value) ? Mathx.Clamp01(value) : 0f;
    }

    /// <summary>Keep the sprite's width-to-height ratio, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The part of <paramref name="rect"/> a sprite of <paramref name="spriteAspect"/> (width / height)
    /// covers when <see cref="PreserveAspect"/> is set; the renderer calls this with the texture's aspect.</summary>
    public Rect DrawRect(Rect rect, float spriteAspect)
    {
        if (!PreserveAspect || spriteAspect <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        float w = rect.Width, h = rect.Height;
        if (w / h > spriteAspect)
        {
            w = h * spriteAspect;
        }
        else
        {
            h = w / spriteAspect;
        }

        return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Image)source;
        Sprite = s.Sprite;
        Color = s.Color;
        Fill = s.Fill;
        FillReversed = s.FillReversed;
        FillAmount = s.FillAmount;
        PreserveAspect = s.PreserveAspect;
    }
}
