using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The fire button: while it is held, <see cref="onLongClick"/> runs every frame (it fires the gun);
/// while it is up, the gun's heat drains. It listens to the pressable widget on its own object, so a key or
/// pad button linked to that widget holds it like a finger.</summary>
public class LongHoldButtonScript : Behaviour
{
    /// <summary>True while the fire button is held.</summary>
    public static bool pointerDown;

    /// <summary>What holding the button does each frame; set to the hero's <see cref="PlayerShoot.FireButton"/>.</summary>
    public UiEvent onLongClick = new();

    private Selectable? widget;
    private Action? down;
    private Action? up;

    protected override void OnCreate() => pointerDown = false;

    protected override void OnActivate()
    {
        widget = GetComponent<Selectable>();
        if (widget is not null)
        {
            down ??= OnPointerDown;
            up ??= OnPointerUp;
            widget.OnPointerDown.Add(down);
            widget.OnPointerUp.Add(up);
        }
    }

    protected override void OnDeactivate()
    {
        if (widget is not null)
        {
            widget.OnPointerDown.Remove(down!);
            widget.OnPointerUp.Remove(up!);
            widget = null;
        }

        // A hidden button never stays held.
        pointerDown = false;
    }

    public void OnPointerDown() => pointerDown = true;

    public void OnPointerUp() => pointerDown = false;

    protected override void OnFrame()
    {
        if (!pointerDown)
        {
            PlayerShoot.pShoot?.DecreaseOverHeat();
            return;
        }

        onLongClick.Invoke();
    }
}
