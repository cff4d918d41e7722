using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The death burst of enemies that shatter: blood, or the shatter effect 3 m below, half and half;
/// none for an enemy gone within half a second of appearing.</summary>
public sealed class ShatterSpawner : Behaviour
{
    public const float ArmDelay = 0.5f;

    public int index;
    [NotCopied] public bool canExplode;

    private readonly Action arm;

    // made with the copy (as its pool is built), not at its first activation in play
    public ShatterSpawner() => arm = () => canExplode = true;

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
        var p = Transform.Position;
        if (Random.Range(0, 2) == 1)
        {
            EnemyLinks.PlaceEffect(12, p, EnemyLinks.AwayFromOrigin(p));
        }
        else
        {
            EnemyLinks.PlaceEffect(index, p - new Vector3(0, 3, 0), Quaternion.Identity);
        }
    }
}
