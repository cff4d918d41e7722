using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Keeps its node looking at an authored target.</summary>
public class LeftAim : Behaviour
{
    public Transform target;

    protected override void OnFrame()
    {
        if (target is not null)
        {
            Transform.LookAt(target.Position, Vector3.UnitY);
        }
    }
}
