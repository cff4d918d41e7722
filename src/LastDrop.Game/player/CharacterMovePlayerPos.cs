using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>On its first frame, places its own object at (0, 3, 0).</summary>
public class CharacterMovePlayerPos : Behaviour
{
    public static readonly Vector3 Spot = new(0, 3, 0);

    protected override void OnFirstFrame() => Transform.Position = Spot;
}
