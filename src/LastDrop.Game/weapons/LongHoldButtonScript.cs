using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The fire button: while it is held, <see cref="onLongClick"/> runs every frame (it fires the gun);
/// while it is up, the gun's heat drains.</summary>
public class LongHoldButtonScript : Behaviour
{
    /// <summary>True while the fire button is held.</summary>
    public static bool pointerDown;

    /// <summary>What holding the button does each frame; set to the hero's <see cref="PlayerShoot.FireButton"/>.</summary>
    public List<Action> onLongClick = new();

    // SEAM(uiaudio): subscribe to the button's pointer-down and pointer-up events on activation.

    protected override void OnCreate() => pointerDown = false;

    public void OnPointerDown() => pointerDown = true;

    public void OnPointerUp() => pointerDown = false;

    protected override void OnDeactivate() => pointerDown = false;

    protected override void OnFrame()
    {
        if (!pointerDown)
        {
            PlayerShoot.pShoot?.DecreaseOverHeat();
            return;
        }

        for (int i = 0; i < onLongClick.Count; i++)
        {
            onLongClick[i]();
        }
    }
}
