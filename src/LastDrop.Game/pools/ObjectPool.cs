using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// What every pool shares. A pooled object is in use while it is active in the hierarchy and free while it
/// is not; users give objects back by deactivating them. The search for a free object starts after the
/// kind's cursor (the object handed out last) and never looks at the cursor's own object, so objects are
/// handed out in turn; when none is free the kind grows by one copy unless it may not expand.
/// Subclasses decide when to build and publish their access point.
/// </summary>
public abstract class ObjectPool : Behaviour
{
    /// <summary>The kinds, in kind-index order; authored.</summary>
    public List<ObjectPoolItem> itemsToPool = new();

    /// <summary>One list per kind; the pool owns every object in it.</summary>
    [NotCopied]
    public List<List<GameObject>> pooledObjectsList = new();

    /// <summary>The list built last (scratch).</summary>
    [NotCopied]
    public List<GameObject> pooledObjects = new();

    /// <summary>Per kind, the position of the object most recently found free.</summary>
    [NotCopied]
    public List<int> positions = new();

    /// <summary>Builds every kind from empty lists. Objects made by an earlier build stay in the scene as
    /// inactive children that are never handed out again.</summary>
    public void BuildPool()
    {
        pooledObjectsList = new List<List<GameObject>>(itemsToPool.Count);
        pooledObjects = new List<GameObject>();
        positions = new List<int>(itemsToPool.Count);
        for (int i = 0; i < itemsToPool.Count; i++)
        {
            ObjectPoolItemToPooledObject(i);
        }
    }

    /// <summary>Builds the kinds added since the last build, keeping those already built. The pools that
    /// build early (when created, so before any physics step of their scene can ask them) call this on their
    /// first frame, for kinds authored after creation.</summary>
    public void BuildMissingKinds()
    {
        for (int i = pooledObjectsList.Count; i < itemsToPool.Count; i++)
        {
            ObjectPoolItemToPooledObject(i);
        }
    }

    /// <summary>Builds the copies of kind <paramref name="index"/> and appends its list and cursor.</summary>
    public void ObjectPoolItemToPooledObject(int index)
    {
        var item = itemsToPool[index];
        pooledObjects = new List<GameObject>(Math.Max(item.amountToPool, 0) + 1);
        for (int i = 0; i < item.amountToPool; i++)
        {
            pooledObjects.Add(MakeCopy(item));
        }

        pooledObjectsList.Add(pooledObjects);
        positions.Add(0);
    }

    /// <summary>An inactive object of kind <paramref name="index"/>, for the caller to place and then
    /// activate; null only when every copy is in use and the kind may not expand.</summary>
    public GameObject? GetPooledObject(int index)
    {
        if ((uint)index >= (uint)pooledObjectsList.Count)
        {
            ReportMissingKind(index);
            return null;
        }

        var list = pooledObjectsList[index];
        int size = list.Count;
        int cursor = positions[index];
        for (int i = cursor + 1; i < cursor + size; i++)
        {
            int at = i % size;
            var candidate = list[at];
            if (!candidate.ActiveInHierarchy && !candidate.IsDestroyed)
            {
                positions[index] = at;
                return candidate;
            }
        }

        var item = itemsToPool[index];
        if (!item.shouldExpand)
        {
            return null;
        }

        var grown = MakeCopy(item);
        list.Add(grown);
        return grown;
    }

    /// <summary>The pool's own list of kind <paramref name="index"/> (not a copy).</summary>
    public List<GameObject> GetAllPooledObjects(int index) => pooledObjectsList[index];

    /// <summary>Appends a new kind (at least two copies), builds it at once and returns its kind index.</summary>
    public int AddObject(GameObject GO, int amt, bool exp)
    {
        int index = itemsToPool.Count;
        itemsToPool.Add(new ObjectPoolItem(GO, amt, exp));
        ObjectPoolItemToPooledObject(index);
        return index;
    }

    // once per kind: some callers ask every frame
    private void ReportMissingKind(int index)
    {
        missingReported ??= new HashSet<int>();
        if (missingReported.Add(index))
        {
            Engine.Log.Warning($"{GameObject.Name}: kind {index} asked for, but only {pooledObjectsList.Count} kinds are built");
        }
    }

    [NotCopied]
    private HashSet<int>? missingReported;

    private GameObject MakeCopy(ObjectPoolItem item)
    {
        var copy = Engine.Instantiate(item.objectToPool, Transform);
        copy.SetActive(false);
        // a pooled effect or bullet schedules its own end when drawn; its first draw then allocates nothing
        Engine.ReserveDelayedCalls(1);
        copy.GetComponentsInChildren(madeScratch, includeInactive: true);
        for (int i = 0; i < madeScratch.Count; i++)
        {
            madeScratch[i].PoolCopyMade();
        }

        madeScratch.Clear();

        // an effect's emitters make their particle store now rather than at the copy's first play
        copy.GetComponentsInChildren(emitterScratch, includeInactive: true);
        for (int i = 0; i < emitterScratch.Count; i++)
        {
            emitterScratch[i].Reserve();
        }

        emitterScratch.Clear();
        return copy;
    }

    private readonly List<IPooledCopy> madeScratch = new();
    private readonly List<ParticleEmitter> emitterScratch = new();

    /// <summary>True when <paramref name="pool"/> is a live pool of this engine (a pool left over from an
    /// engine that is gone, as between test runs, counts as no pool).</summary>
    protected bool IsLiveHere(ObjectPool? pool) =>
        pool is not null && !pool.IsDestroyed && !pool.GameObject.IsDestroyed && ReferenceEquals(pool.GameObject.Engine, Engine);
}
