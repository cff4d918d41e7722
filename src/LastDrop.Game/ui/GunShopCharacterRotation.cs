using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Turns the shop's preview model slowly about the vertical axis, a fixed step per frame.</summary>
public class GunShopCharacterRotation : Behaviour
{
    public const float DegreesPerFrame = 0.75f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0, DegreesPerFrame, 0));
}
