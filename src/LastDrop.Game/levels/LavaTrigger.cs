using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Lava: the hero takes its whole remaining health (its defence still counts), an enemy dies on the
/// spot, and water that falls in is gone. The water on the back of a hero who walks in goes with the hero: an
/// armoured hero who lives through the burn still carries it, and one who dies has lost the level already.</summary>
public sealed class LavaTrigger : Behaviour
{
    public const string LostText = "Our water got lost...";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            // the burn shows where it was last placed
            HazardLinks.Pooled(VFXPooler.vfxPooler, VfxKinds.LavaFall)?.SetActive(true);
            SoundManager.soundManager?.PlaySkill(4);
            var health = other.GameObject.GetComponent<PlayerHealth>();
            health?.TakeDamage(health.currentHealth);
        }

        if (other.CompareTag("Enemy"))
        {
            EnemyLinks.PlayEnemySound(3);
            EnemyLinks.PlayEtc(11);
            var enemy = other.GameObject.GetComponent<EnemyHealth>();
            enemy?.TakeDamage(enemy.currentHealth, Color.Yellow);
        }

        if (other.CompareTag(GoalManager.GoalTag) && other.GameObject.GetComponentInParent<PlayerHealth>() is null)
        {
            HazardLinks.Lose(LostText);
        }
    }
}
