/*
 * A Player collider entering plays effect sound 11 and takes Damage through TakeDamage, provided
 * HazardLinks.HealthOf finds a health component.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The bottom of a deadly elevator shaft.</summary>
public sealed class ElevatorTrigger : Behaviour
{
    public const float Damage = 500_000f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            EnemyLinks.PlayEtc(11);
            HazardLinks.HealthOf(other)?.TakeDamage(Damage);
        }
    }
}
