using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The racing circle the bird and the cows share.</summary>
public static class SkillMotion
{
    /// <summary>Moves by the forward direction × <paramref name="speed"/> × dt taken in the object's own axes
    /// (so an object yawed by a moves at 2a), then turns about its own downward axis.</summary>
    public static void Circle(Transform transform, float speed, float turnSpeed, float dt)
    {
        transform.Translate(transform.Forward * speed * dt, Space.Self);
        transform.Rotate(-Vector3.UnitY, turnSpeed * dt, Space.Self);
    }
}
