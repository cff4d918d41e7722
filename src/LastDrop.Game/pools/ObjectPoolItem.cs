using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>One kind of object in a pool: the template copied, how many copies are made up front and
/// whether the kind may grow when every copy is in use.</summary>
public class ObjectPoolItem
{
    public GameObject objectToPool;
    public int amountToPool;
    public bool shouldExpand = true;

    /// <summary>An authored record: taken as written, so a kind may have 0 or 1 copies.</summary>
    public ObjectPoolItem()
    {
    }

    /// <summary>A record made by code: always at least two copies, so the rotating search has a second object to find.</summary>
    public ObjectPoolItem(GameObject obj, int amt, bool exp)
    {
        objectToPool = obj;
        amountToPool = Math.Max(amt, 2);
        shouldExpand = exp;
    }
}
