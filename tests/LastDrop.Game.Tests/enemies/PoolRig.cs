using LastDrop.Platform;

namespace LastDrop.Game.Tests.Enemies;

/// <summary>Effect, bullet and general pools of plain marker objects, so tests can see what was handed out.
/// The floating number carries a text and a body, as the real one does.</summary>
internal sealed class PoolRig
{
    public PoolRig(EnemyRig rig, int effects = 82, int bullets = 20, int objects = 8)
    {
        var e = rig.Engine;
        Vfx = Pool<VFXPooler>(e, "VFX", effects, k =>
        {
            var t = Marker(e, "fx " + k);
            if (k == 34)
            {
                t.AddComponent<WorldText>();
                t.AddComponent<Rigidbody>().UseGravity = false;
            }

            return t;
        });
        Bullets = Pool<BulletPooler>(e, "Bullets", bullets, k => Marker(e, "bullet " + k));
        Objects = Pool<ObjectPooler>(e, "Objects", objects, k => Marker(e, "object " + k));
        rig.Step();
    }

    public VFXPooler Vfx { get; }

    public BulletPooler Bullets { get; }

    public ObjectPooler Objects { get; }

    /// <summary>Copies of the kind that are in use now.</summary>
    public static int InUse(ObjectPool pool, int kind) => pool.pooledObjectsList[kind].FindAll(o => o.ActiveInHierarchy).Count;

    public static GameObject? Active(ObjectPool pool, int kind) => pool.pooledObjectsList[kind].Find(o => o.ActiveInHierarchy);

    private static T Pool<T>(Engine e, string name, int kinds, Func<int, GameObject> make) where T : ObjectPool, new()
    {
        var go = e.CreateObject(name);
        go.SetActive(false);
        var pool = go.AddComponent<T>();
        for (int k = 0; k < kinds; k++)
        {
            pool.itemsToPool.Add(new ObjectPoolItem(make(k), 3, true));
        }

        go.SetActive(true);
        return pool;
    }

    private static GameObject Marker(Engine e, string name)
    {
        var t = e.CreateTemplate(name);
        t.SetActive(false);
        return t;
    }
}
