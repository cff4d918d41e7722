using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A tornado shed by the whirling Apeng: it runs at 30 m/s to one of the boss's waypoints and hurts
/// the player it passes with the boss's damage range. It blows itself out after <see cref="life"/> seconds,
/// so a long fight does not pile them up in the pool.</summary>
public sealed class Tornado : Behaviour
{
    public const float Speed = 30f;

    public float life = 6f;
    [NotCopied] public Transform? point;

    private Action? retire;

    protected override void OnActivate()
    {
        int slot = EnemyLinks.LevelIndex;
        var apeng = ApengAI.apengAI;
        if ((slot == 19 || slot == 23) && apeng is not null && apeng.waypoint.Count > 0)
        {
            point = apeng.waypoint[Random.Range(0, apeng.waypoint.Count)];
        }

        retire ??= Retire;
        Schedule("retire", life, retire);
    }

    protected override void OnDeactivate() => CancelScheduled("retire");

    protected override void OnFrame()
    {
        if (point is not null)
        {
            BossLinks.FaceFlat(Transform, point.Position);
        }

        Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var apeng = ApengAI.apengAI;
        if (apeng is null || !other.CompareTag("Player") || other.GetComponent<PlayerHealth>() is null)
        {
            return;
        }

        EnemyLinks.DamagePlayer(other.GameObject, Random.Range(apeng.minDamage, apeng.maxDamage));
    }

    private void Retire() => GameObject.SetActive(false);
}
