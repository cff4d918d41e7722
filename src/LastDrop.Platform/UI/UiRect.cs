using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// The rectangle of a UI element, laid out inside the rectangle of its transform parent (the canvas's is the
/// whole window). Units are reference pixels of the canvas (1920x1080 by default); X right, Y down; anchor
/// (0, 0) is the parent's top-left corner and (1, 1) its bottom-right. The anchors fix points of the parent;
/// the pivot is the point of this rectangle that <see cref="AnchoredPosition"/> places, measured from the
/// anchors' pivot-weighted point; <see cref="SizeDelta"/> is the size, or with anchors apart the amount
/// added to the span between them. The object's local scale scales the rectangle and its children about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle on screen at the last layout (pointer dispatch or draw list).</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Screen pixels per reference pixel at the last layout (the canvas scale times local scales).</summary>
    public float ScreenScale { get; internal set; } = 1f;

    /// <summary>Places a fixed-size rectangle: both anchors at <paramref name="anchor"/>, the pivot there too
    /// unless given, offset by <paramref name="position"/>.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, leaving the given margins (reference pixels).</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SetOffsets(new Vector2(left, top), new Vector2(-right, -bottom));
        return this;
    }

    /// <summary>Edges relative to the anchors: <paramref name="offsetMin"/> moves the top-left corner from the
    /// min anchor, <paramref name="offsetMax"/> the bottom-right corner from the max anchor.</summary>
    public void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        var size = offsetMax - offsetMin;
        SizeDelta = size;
        AnchoredPosition = offsetMin + size * Pivot;
    }

    /// <summary>This rectangle laid out in <paramref name="parent"/> at <paramref name="scale"/> screen pixels per reference pixel.</summary>
    public Rect Layout(Rect parent, float scale)
    {
        var pMin = parent.Min;
        var pSize = parent.Size;
        var aMin = pMin + pSize * AnchorMin;
        var aMax = pMin + pSize * AnchorMax;
        var size = aMax - aMin + SizeDelta * scale;
        var pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition * scale;
        var local = Transform.LocalScale;
        size *= new Vector2(local.X, local.Y);
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        var s = (UiRect)source;
        AnchorMin = s.AnchorMin;
        AnchorMax = s.AnchorMax;
        Pivot = s.Pivot;
        AnchoredPosition = s.AnchoredPosition;
        SizeDelta = s.SizeDelta;
    }
}
