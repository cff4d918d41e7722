using System.Numerics;

namespace LastDrop.Platform;

public enum CanvasScaleMode
{
    /// <summary>Scale by the smaller of the width and height ratios: the whole reference layout stays visible.</summary>
    ShrinkToFit,

    /// <summary>Blend the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,

    /// <summary>One reference pixel is one screen pixel.</summary>
    ConstantPixelSize,
}

/// <summary>
/// A screen-space layer of UI. Its object's children with a <see cref="UiRect"/> are laid out against the
/// whole window; canvases draw in <see cref="SortOrder"/> (higher on top, ties in creation order) and inside
/// a canvas in hierarchy order (children over parents, later siblings over earlier ones). A canvas inside
/// another canvas's hierarchy is drawn as a canvas of its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ShrinkToFit;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen pixels per reference pixel for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        var r = ReferenceResolution;
        if (r.X <= 0f || r.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }

        float sx = screen.X / r.X;
        float sy = screen.Y / r.Y;
        return ScaleMode switch
        {
            CanvasScaleMode.ShrinkToFit => MathF.Min(sx, sy),

            // Blend in log space so halfway between a 2x and a 0.5x ratio is 1x.
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), Mathx.Clamp01(MatchWidthOrHeight))),
            _ => 1f,
        };
    }

    /// <summary>The scale at the current window size.</summary>
    public float Scale => ScaleFor(Engine.ScreenSize);

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (Canvas)source;
        SortOrder = s.SortOrder;
        ReferenceResolution = s.ReferenceResolution;
        ScaleMode = s.ScaleMode;
        MatchWidthOrHeight = s.MatchWidthOrHeight;
    }

    protected internal override void OnActivate() => Engine.Ui.AddCanvas(this);

    protected internal override void OnDeactivate() => Engine.Ui.RemoveCanvas(this);
}
