using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A menu camera that keeps looking at its target.</summary>
public class CameraMovementMenu : Behaviour
{
    public Transform target;

    protected override void OnFrame()
    {
        if (target is not null)
        {
            Transform.LookAt(target);
        }
    }
}
