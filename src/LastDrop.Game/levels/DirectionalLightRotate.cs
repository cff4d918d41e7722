using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Turns the sun slowly about its own x axis, a little every frame.</summary>
public sealed class DirectionalLightRotate : Behaviour
{
    public const float DegreesPerFrame = 0.01f;

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitX, DegreesPerFrame);
}
