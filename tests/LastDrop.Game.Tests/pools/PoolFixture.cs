/*
 * Supplies the templates, kinds and one-pool scenes that the pool tests build on. LoadPoolScene
 * returns without stepping the host, so a caller can look at the pool before its first frame.
 * CallCounter sits on each template made here, so its copies carry their own call counts.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.pools;

/// <summary>Counts the calls a pooled object receives.</summary>
public sealed class CallCounter : Behaviour
{
    public int created;
    public int activated;

    protected override void OnCreate() => created++;

    protected override void OnActivate() => activated++;
}

internal static class PoolFixture
{
    public static GameObject Template(Engine engine, string name = "Thing", bool active = true)
    {
        var t = engine.CreateTemplate(name);
        t.AddComponent<CallCounter>();
        t.SetActive(active);
        return t;
    }

    /// <summary>A scene with one pool object of type T holding the given kinds.</summary>
    public static T LoadPoolScene<T>(HeadlessHost host, string scene, Func<Engine, List<ObjectPoolItem>> kinds, bool active = true)
        where T : ObjectPool, new()
    {
        T? pool = null;
        host.LoadScene(scene, _ =>
        {
            var go = host.Engine.CreateObject(typeof(T).Name);
            go.SetActive(active);
            pool = go.AddComponent<T>();
            // The kinds are set after the component is added, so the pool must not read them
            // before this callback ends.
            pool.itemsToPool = kinds(host.Engine);
        });
        // Relies on LoadScene having run the callback by the time it returns.
        return pool!;
    }

    public static List<ObjectPoolItem> Kind(Engine engine, int amount, bool expand) =>
        [new ObjectPoolItem { objectToPool = Template(engine), amountToPool = amount, shouldExpand = expand }];

    /// <summary>
    /// A pool type with a static access point of its own needs a line here, or its value carries
    /// over into the next test.
    /// </summary>
    public static void ResetAccessPoints()
    {
        ObjectPooler.objPooler = null!;
        BulletPooler.bulletPooler = null!;
        VFXPooler.vfxPooler = null!;
        EnemyPooler.enemyPooler = null!;
        SurvivalModeEnemyPooler.pooler = null!;
        ThiefPooler.objPooler = null!;
        MiniBossPooler.objPooler = null!;
        NPCPooler.npcPooler = null!;
        AvatarVFX.avatarVFX = null!;
        SingleEnemyPooler.instance = null!;
    }
}
