using System.Numerics;

namespace LastDrop.Platform;

/// <summary>What a pressable widget looks like right now; the renderer tints by it.</summary>
public enum SelectableState
{
    Normal,
    Hover,
    Pressed,
    Disabled,

    /// <summary>Highlighted by keyboard or gamepad navigation.</summary>
    Selected,
}

/// <summary>
/// Base of the widgets a pointer presses (button, toggle, joystick). A press goes to the nearest pressable
/// widget at or above the element the pointer hits; a widget that is not <see cref="Interactable"/> gets
/// nothing. <see cref="OnPointerDown"/> fires when the first pointer presses it and <see cref="OnPointerUp"/>
/// when the last lets go (also when it is hidden or disabled while held). Linked to an
/// <see cref="InputAction"/>, the action's keys and buttons press it like a finger while it is visible.
/// </summary>
public abstract class Selectable : UiElement
{
    private bool interactable = true;
    internal int pressCount;
    internal bool hovered;

    protected Selectable()
        : base(blocksPointer: true)
    {
    }

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The action whose bindings press this widget; None for pointer only.</summary>
    public InputAction Action { get; set; }

    public UiEvent OnPointerDown { get; } = new();

    public UiEvent OnPointerUp { get; } = new();

    public bool IsPressed => pressCount > 0;

    public bool IsHovered => hovered;

    public SelectableState State =>
        !(interactable && groupInteractable) ? SelectableState.Disabled
        : pressCount > 0 ? SelectableState.Pressed
        : owner is not null && Engine.Ui.Selected == this ? SelectableState.Selected
        : hovered ? SelectableState.Hover
        : SelectableState.Normal;

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public Color SelectedTint { get; set; } = new(1f, 0.93f, 0.6f);

    /// <summary>The colour multiplied into the graphics on this widget's own object.</summary>
    public Color CurrentTint => State switch
    {
        SelectableState.Disabled => DisabledTint,
        SelectableState.Pressed => PressedTint,
        SelectableState.Hover => HoverTint,
        SelectableState.Selected => SelectedTint,
        _ => NormalTint,
    };

    /// <summary>Whether a pointer may press it now.</summary>
    public bool CanPress => interactable && groupInteractable && IsActiveAndEnabled;

    internal void Press(int pointer, Vector2 position)
    {
        pressCount++;
        PressedBy(pointer, position);
        if (pressCount == 1)
        {
            OnPointerDown.Invoke(Engine.Log);
        }
    }

    internal void Release(int pointer, Vector2 position, bool click)
    {
        if (pressCount <= 0)
        {
            return;
        }

        pressCount--;
        ReleasedBy(pointer, position);
        if (pressCount == 0)
        {
            OnPointerUp.Invoke(Engine.Log);
        }

        if (click && CanPress)
        {
            Clicked();
        }
    }

    internal virtual void PressedBy(int pointer, Vector2 position) { }

    internal virtual void ReleasedBy(int pointer, Vector2 position) { }

    internal virtual void Dragged(int pointer, Vector2 position) { }

    /// <summary>A press released over the widget.</summary>
    private protected abstract void Clicked();

    protected internal override void CopyFrom(Component source, CloneMap map)
    {
        base.CopyFrom(source, map);
        var s = (Selectable)source;
        interactable = s.interactable;
        Action = s.Action;
        NormalTint = s.NormalTint;
        HoverTint = s.HoverTint;
        PressedTint = s.PressedTint;
        DisabledTint = s.DisabledTint;
        SelectedTint = s.SelectedTint;
        OnPointerDown.CopyFrom(s.OnPointerDown);
        OnPointerUp.CopyFrom(s.OnPointerUp);
    }

    protected internal override void OnActivate() => Engine.Ui.selectables.Add(this);

    protected internal override void OnDeactivate()
    {
        Engine.Ui.selectables.Remove(this);
        hovered = false;
    }
}
