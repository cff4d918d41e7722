using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The breakout aura around the hero's feet: follows the player 2 m below its position and, in the play
/// scene, switches itself off after the breakout's 10 s and a little more.</summary>
public class BreakoutAuraScript : Behaviour
{
    public const float Lifetime = 10.25f;
    private static readonly Vector3 Offset = new(0, -2, 0);

    [NotCopied]
    public Transform? player;

    private Action? offCall;

    protected override void OnActivate()
    {
        if (Scenes.ActiveSceneName != CombatTerms.Survival)
        {
            return;
        }

        player = Engine.FindWithTag("Player")?.Transform;
        offCall ??= SwitchOff;
        Schedule("SwitchOff", Lifetime, offCall);
    }

    protected override void OnDeactivate() => CancelScheduled();

    protected override void OnFrame()
    {
        if (player is not null && !player.IsDestroyed)
        {
            Transform.Position = player.Position + Offset;
        }
    }

    private void SwitchOff() => GameObject.SetActive(false);
}
