using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Bosses;

/// <summary>
/// The effect-pool kinds a boss fight needs as real objects rather than plain flashes: the thrown body and
/// burst tomato (59), the kraken's crack, the quake boulder and its marker, the flame, the tornado and the
/// legendary shot. A boss level puts its own into the run's effect pool when it is built, so the damage of
/// each fits the slot.
/// </summary>
public static class BossEffects
{
    /// <summary>The run's effect pool in this engine, or null.</summary>
    public static VFXPooler? PoolOf(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var live = VFXPooler.vfxPooler;
        if (live is not null && !live.IsDestroyed && ReferenceEquals(live.GameObject.Engine, engine))
        {
            return live;
        }

        return engine.FindObjectOfType<VFXPooler>();
    }

    /// <summary>Puts <paramref name="template"/> at kind <paramref name="kind"/>; an already built pool gets fresh copies of it.</summary>
    public static void Install(Engine engine, VFXPooler pool, int kind, GameObject template, int copies)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(pool);
        while (pool.itemsToPool.Count <= kind)
        {
            var filler = engine.CreateTemplate("Unused " + pool.itemsToPool.Count);
            filler.SetActive(false);
            filler.AddComponent<VFXDisabler>();
            pool.itemsToPool.Add(new ObjectPoolItem(filler, 2, true));
        }

        pool.itemsToPool[kind] = new ObjectPoolItem(template, copies, true);
        if (pool.pooledObjectsList.Count <= kind)
        {
            return;
        }

        var old = pool.pooledObjectsList[kind];
        var fresh = new List<GameObject>(copies + 1);
        for (int i = 0; i < copies; i++)
        {
            var copy = engine.Instantiate(template, pool.Transform);
            copy.SetActive(false);
            fresh.Add(copy);
        }

        pool.pooledObjectsList[kind] = fresh;
        pool.positions[kind] = 0;
        foreach (var o in old)
        {
            if (!o.ActiveInHierarchy)
            {
                engine.Destroy(o);
            }
        }
    }

    /// <summary>Effect 59: a tomato-red body that flies along its facing and hurts the player it meets.</summary>
    public static GameObject Tomato(Engine engine, int slot)
    {
        var root = engine.CreateTemplate("BossTomato");
        root.SetActive(false);
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var col = root.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = 0.9f;
        var damage = root.AddComponent<EnemyRagdollDamage>();
        damage.damage = (int)BossTuning.Hit(slot);
        root.AddComponent<ThrownBody>();
        Sphere(engine, root.Transform, Vector3.Zero, new Vector3(1.5f, 1.3f, 1.5f), "#E63B2E", 0.3f);
        Sphere(engine, root.Transform, new Vector3(0, 0.7f, 0), new Vector3(0.6f, 0.25f, 0.6f), "#3E8E2F", 0f);
        return root;
    }

    internal static GameObject Sphere(Engine engine, Transform parent, Vector3 at, Vector3 size, string colour, float glow, Mesh? mesh = null)
    {
        var go = engine.CreateObject("Part", parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh ?? Mesh.Sphere;
        mr.Material = new Material(Color.FromHex(colour), "boss effect " + colour) { Emission = glow };
        return go;
    }
}
