using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>An effect that stays on the hero (an aura): follows the player's pose, a little lower, every frame.
/// Only the play scene has a player to follow.</summary>
public class VFXFollow : Behaviour
{
    public Transform? player;

    private static readonly Vector3 Lower = new(0f, 0.05f, 0f);

    protected override void OnActivate()
    {
        if (Scenes.ActiveSceneName == "Survival")
        {
            player = Engine.FindWithTag("Player")?.Transform;
        }
    }

    protected override void OnFrame()
    {
        if (player is null || player.GameObject.IsDestroyed)
        {
            return;
        }

        Transform.SetPositionAndRotation(player.Position - Lower, player.Rotation);
    }
}
