/*
 * Resolves a boulder's landing from its trigger contact: ground and player both crack, may bring a
 * minion and switch the boulder off, and other tags are ignored. The damage range comes from the
 * boss through ApoAI.apoAI, so without a boss instance a player hit does no damage.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A falling quake boulder: landing on the ground or the player cracks the ground, may release a
/// minion, and hurts the player it lands on.</summary>
public sealed class ApoQuakeDamage : Behaviour
{
    [NotCopied] public int layerMask = 512;

    protected override void OnActivate() => layerMask = ~layerMask;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Ground"))
        {
            BossLinks.Shake(Engine, 2f, 2f, 0.1f, 0.5f);
            Crack();
            MaybeMinion();
            GameObject.SetActive(false);
        }
        else if (other.CompareTag("Player"))
        {
            Crack();
            MaybeMinion();
            GameObject.SetActive(false);
            var apo = ApoAI.apoAI;
            // The boulder is already spent here: touching a player collider whose object has no
            // PlayerHealth uses it up without damage.
            if (apo is not null && other.GetComponent<PlayerHealth>() is not null)
            {
                // The player's multiplier counts five times here but once in the boss's own
                // strike: a multiplier of 10 adds 50.
                EnemyLinks.DamagePlayer(other.GameObject, Random.Range(apo.minDamage, apo.maxDamage) + (SkillHolder.skillHolder?.damageMultiplier ?? 0f) * 5f);
            }
        }
    }

    private void Crack()
    {
        BossLinks.Shake(Engine, 3f, 3f, 0.1f, 0.5f);
        EnemyLinks.PlayEtc(21);
        EnemyLinks.PlaceEffect(71, Transform.Position, System.Numerics.Quaternion.Identity);
    }

    private void MaybeMinion()
    {
        // The upper bound is exclusive, so this is a one in ten chance, and the kind drawn below
        // is 4 or 5.
        if (Random.Range(0, 10) != 0)
        {
            return;
        }

        var minion = BossLinks.Minion(Random.Range(4, 6));
        if (minion is not null)
        {
            minion.Transform.Position = Transform.Position + new System.Numerics.Vector3(0, 2f, 0);
            minion.SetActive(true);
        }
    }
}
