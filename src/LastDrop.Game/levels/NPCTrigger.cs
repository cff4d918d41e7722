/*
 * The player's first contact checks the saved npcTalked flag for index and, if it is not set,
 * draws that kind from NPCPooler, places it at spawnPoints and activates it.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Brings the level's character out of the pool the first time the player walks in, unless they already talked.</summary>
public class NPCTrigger : Behaviour
{
    public int index;
    public Transform? spawnPoints;
    public bool hasEntered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasEntered || !other.CompareTag("Player"))
        {
            return;
        }

        var talked = DataController.dataCont?.npcTalked;
        // The cast turns -1 into 4294967295, so one comparison rejects negative and too large
        // indexes; a missing flag counts as not talked.
        bool hasTalked = talked is not null && (uint)index < (uint)talked.Length && talked[index];
        var pool = NPCPooler.npcPooler;
        if (!hasTalked && pool is not null && (uint)index < (uint)pool.pooledObjectsList.Count)
        {
            var npc = pool.GetPooledObject(index);
            if (npc is not null)
            {
                if (spawnPoints is not null)
                {
                    npc.Transform.Position = spawnPoints.Position;
                    npc.Transform.Rotation = spawnPoints.Rotation;
                }

                npc.SetActive(true);
            }
        }

        // Set even when no character appeared, so the first contact uses the trigger up.
        hasEntered = true;
    }
}
