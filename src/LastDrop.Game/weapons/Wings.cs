using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The teleport shot's wings: they keep to the player's back, half a metre down and a metre behind
/// in world axes, turned as they were placed.</summary>
public class Wings : Behaviour
{
    public static readonly Vector3 Offset = new(0f, 0.5f, 1f);

    [NotCopied]
    public Transform? player;

    protected override void OnActivate() => player = Engine.FindWithTag("Player")?.Transform;

    protected override void OnFrame()
    {
        if (player is not null && !player.IsDestroyed)
        {
            Transform.Position = player.Position - Offset;
        }
    }
}
