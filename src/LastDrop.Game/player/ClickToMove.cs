/*
 * Casts a ray from the main camera through the pointer while the left button reads as pressed, and
 * through the first touch when it begins, then sends the hit point to the `NavAgent` found on the
 * first frame. A ray that hits nothing leaves the destination as it was.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Tap-to-move: sends its object's navigation agent to where the pointer or a new touch meets the world.</summary>
public class ClickToMove : Behaviour
{
    public const float MouseReach = 1000f;
    public const float TouchReach = 200f;

    [NotCopied]
    public NavAgent? agent;

    protected override void OnFirstFrame() => agent = GetComponent<NavAgent>();

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var camera = Engine.Rendering.MainCamera;
        if (camera is null)
        {
            return;
        }

        if (input.GetMouseButton(MouseButton.Left)
            && Engine.Physics.Raycast(camera.ScreenPointToRay(input.MousePosition), out var hit, MouseReach))
        {
            Log.Info("HIT");
            agent?.SetDestination(hit.Point);
        }

        // Handled after the mouse, so if both hit in one frame the touch sets the destination
        // last.
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began
                && Engine.Physics.Raycast(camera.ScreenPointToRay(touch.Position), out var tap, TouchReach))
            {
                agent?.SetDestination(tap.Point);
            }
        }
    }
}
