using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>On its first frame, places the object tagged "Player" at the hub's standing spot.</summary>
public class SetPlayerPosition : Behaviour
{
    public static readonly Vector3 Spot = new(-2, 1, -11);

    [NotCopied]
    public Transform? playerHolder;

    protected override void OnFirstFrame()
    {
        playerHolder = Engine.FindWithTag("Player")?.Transform;
        if (playerHolder is not null)
        {
            playerHolder.Position = Spot;
        }
    }
}
