using System.Numerics;

namespace LastDrop.Platform;

/// <summary>
/// Base of every UI widget. It sits on an object under a <see cref="Canvas"/> and takes the rectangle of the
/// object's <see cref="UiRect"/> (or of the nearest ancestor's, when the object has none). An element is
/// visible while it is enabled and its object active in the hierarchy under a live canvas.
/// </summary>
public abstract class UiElement : Behaviour
{
    internal int layoutStamp = -1;
    internal bool groupInteractable = true;
    internal bool groupBlocks = true;

    /// <summary>Whether the element catches the pointer, so that what lies behind it gets nothing.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The element's rectangle at the last layout.</summary>
    public Rect ScreenRect { get; internal set; }

    public Vector2 ScreenCenter => ScreenRect.Center;

    /// <summary>True when the last layout (this frame's pointer pass or draw list) found the element on screen.</summary>
    public bool IsVisible => IsActiveAndEnabled && layoutStamp == Engine.Ui.LayoutStamp;

    protected UiElement(bool blocksPointer)
    {
        BlocksPointer = blocksPointer;
    }

    protected internal override void CopyFrom(Component source, CloneMap map) => BlocksPointer = ((UiElement)source).BlocksPointer;
}
