/*
 * Gives the thorn a lifetime and a damage roll on each activation in `PlayScene`, and deactivates
 * it on expiry, on a Player or on layer 9. Every deactivation cancels the timer, so a reused thorn
 * is not cut short by its previous flight.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A thorn: lives 2 s, hurts the hero it hits (more as the hero's own damage grows) and breaks on
/// solid scenery.</summary>
public sealed class Thorns : Behaviour
{
    public const float Life = 2f;
    public const string PlayScene = "Survival";

    public float minDamage = 15f;
    public float maxDamage = 25f;
    [NotCopied] public float damage;

    private Action? expire;

    protected override void OnActivate()
    {
        if (Engine.Scenes.ActiveSceneName != PlayScene)
        {
            return;
        }

        expire ??= () => GameObject.SetActive(false);
        Schedule("expire", Life, expire);
        // Half the skill multiplier is added to the roll: with the default bounds and a multiplier
        // of 10, damage lies between 20 and 30. Without a `SkillHolder` the roll stands alone.
        damage = Random.Range(minDamage, maxDamage) + (SkillHolder.skillHolder?.damageMultiplier ?? 0f) * 0.5f;
    }

    protected override void OnDeactivate() => CancelScheduled("expire");

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            other.GameObject.GetComponent<PlayerHealth>()?.TakeDamage(damage);
            GameObject.SetActive(false);
            return;
        }

        if (other.GameObject.Layer == 9)
        {
            var p = other.Transform.Position;
            EnemyLinks.PlaceEffect(12, p, EnemyLinks.AwayFromOrigin(p));
            GameObject.SetActive(false);
        }
    }
}
