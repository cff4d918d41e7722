using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A tomato bursts when it goes, unless it goes within half a second of appearing.</summary>
public sealed class TomatoExplosion : Behaviour
{
    public const float ArmDelay = 0.5f;

    [NotCopied] public bool canExplode;

    private readonly Action arm;

    // made with the copy (as its pool is built), not at its first activation in play
    public TomatoExplosion() => arm = () => canExplode = true;

    protected override void OnActivate()
    {
        canExplode = false;
        Schedule("arm", ArmDelay, arm);
    }

    protected override void OnDeactivate()
    {
        CancelScheduled("arm");
        if (!canExplode)
        {
            return;
        }

        canExplode = false;
        EnemyLinks.PlaceEffect(VfxKinds.TomatoBurst, Transform.Position, System.Numerics.Quaternion.Identity);
        // a burst counts for the survival easy round
        if (RoundController.roundController is { } rounds)
        {
            rounds.killCountEasy += 1;
        }
    }
}
