/*
 * Moves a boss from the shared pool to the spawn point and activates it on the player's first
 * contact, then latches so later contacts do nothing.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A trigger area that calls in mini-boss 0 the first time the player walks into it.</summary>
public sealed class MiniBossSpawner : Behaviour
{
    public Transform? spawnPoint;
    [NotCopied] public bool entered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (entered || !other.CompareTag("Player"))
        {
            return;
        }

        var pool = MiniBossPooler.objPooler;
        var boss = pool is null || pool.pooledObjectsList.Count == 0 ? null : pool.GetPooledObject(0);
        if (boss is not null)
        {
            boss.Transform.Position = spawnPoint?.Position ?? Transform.Position;
            boss.SetActive(true);
        }

        EnemyLinks.Witness?.Invoke("mini-boss 0");
        // Set even when no boss was obtained, so an empty pool still uses up the trigger.
        entered = true;
    }
}
