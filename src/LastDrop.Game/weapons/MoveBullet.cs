using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>An enemy's projectile: hurts the hero harder by 100 for every level slot, and stops at scenery.
/// It has no flight time of its own; a mover on the same object flies it.</summary>
public class MoveBullet : Behaviour
{
    public int damageMin = 10;
    public int damageMax = 20;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Player"))
        {
            // Upper bound excluded.
            int roll = Random.Range(damageMin, damageMax);
            int level = DataController.dataCont?.levelIndex ?? 0;
            other.GetComponent<PlayerHealth>()?.TakeDamage(roll + level * 100);
            GameObject.SetActive(false);
        }

        if (CombatTerms.IsScenery(go))
        {
            CombatTerms.Impact(Engine, go.Transform.Position);
            GameObject.SetActive(false);
        }
    }
}
