using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Keeps an object from tilting: turns about the vertical axis pass through, tilt is held.</summary>
public class FixedRotation : Behaviour
{
    public Quaternion fixedRotation;

    protected override void OnActivate() => fixedRotation = Transform.Rotation;

    protected override void OnFrame()
    {
        var now = Transform.Rotation;
        Transform.Rotation = Quaternion.Normalize(new Quaternion(fixedRotation.X, now.Y, fixedRotation.Z, now.W));
    }
}
