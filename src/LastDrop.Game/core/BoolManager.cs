using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Sizes the record's talked-to flags to the playing scene's characters: when <c>npcTalked</c> is still
/// empty it becomes one false entry per kind of the non-player-character pool. Flags that exist are kept.
/// </summary>
public class BoolManager : Behaviour
{
    protected override void OnCreate()
    {
        var data = DataController.dataCont;
        if (data is null || data.npcTalked is { Length: > 0 })
        {
            return;
        }

        var pool = CharacterPool();
        if (pool is null)
        {
            Log.Warning("No character pool in the scene; the talked-to flags stay empty.");
            return;
        }

        data.npcTalked = new bool[pool.itemsToPool.Count];
    }

    // The published pool may still be the previous scene's when this object wakes before the pool does.
    private NPCPooler? CharacterPool()
    {
        var published = NPCPooler.npcPooler;
        if (published is not null && !published.IsDestroyed && ReferenceEquals(published.Engine, Engine) && published.GameObject.ActiveInHierarchy)
        {
            return published;
        }

        return Engine.FindObjectOfType<NPCPooler>();
    }
}
