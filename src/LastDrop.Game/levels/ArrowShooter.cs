using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>An arrow trap: shoots an arrow from the general pool along its own facing, then waits a whole
/// number of seconds, 1 to 4, drawn anew for every shot.</summary>
public sealed class ArrowShooter : Behaviour
{
    public const int ArrowKind = 3;

    public float shootRandomTime = 2f;
    [NotCopied] public float timeToShoot;

    /// <summary>Arrows shot so far (the trap's telegraph reads it to flash before the next).</summary>
    [NotCopied] public int shots;

    protected override void OnCreate() => timeToShoot = shootRandomTime;

    protected override void OnFrame()
    {
        timeToShoot -= Time.DeltaTime;
        if (timeToShoot > 0)
        {
            return;
        }

        Shoot();
        timeToShoot = shootRandomTime;
    }

    private void Shoot()
    {
        shootRandomTime = Random.Range(1, 5);
        shots++;
        HazardLinks.Place(ObjectPooler.objPooler, ArrowKind, Transform.Position, Transform.Rotation);
    }
}
