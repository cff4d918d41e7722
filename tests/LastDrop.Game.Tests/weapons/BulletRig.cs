using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Weapons;

/// <summary>The play scene with a record, a loadout rolling exactly 10, a skill holder and an effect pool whose
/// impact kinds are plain markers; bullets are built the way the templates build them (kinematic body,
/// trigger sphere, straight mover).</summary>
internal sealed class BulletRig : IDisposable
{
    public const float Frame = 1f / 50f;

    public BulletRig(string scene = "Survival", float range = 100f, float multiplier = 0f)
    {
        DataController.dataCont = null;
        BreakoutManager.breakoutManager = null;
        ComboManager.cm = null;
        StatsManager.statsManager = null;
        InventoryManager.iManager = null;
        var e = Host.Engine;
        Host.LoadScene(scene, _ =>
        {
            Data = e.CreateObject("Data").AddComponent<DataController>();
            var hero = e.CreateObject("Hero");
            Loadout = hero.AddComponent<LoadSelectedAvatar>();
            Skills = hero.AddComponent<SkillHolder>();
            var pool = e.CreateObject("VFX");
            Vfx = pool.AddComponent<VFXPooler>();
            for (int i = 0; i < VfxKinds.MinimumKinds; i++)
            {
                var marker = e.CreateTemplate("Effect" + i);
                marker.SetActive(false);
                Vfx.itemsToPool.Add(new ObjectPoolItem(marker, 2, true));
            }
        });
        Loadout.gunMinDamage = 10;
        Loadout.gunMaxDamage = 10;
        Loadout.gunRange = range;
        Host.Step();
        Skills.damageMultiplier = multiplier;
    }

    public HeadlessHost Host { get; } = new(frameTime: Frame);
    public Engine Engine => Host.Engine;
    public DataController Data { get; private set; } = null!;
    public LoadSelectedAvatar Loadout { get; private set; } = null!;
    public SkillHolder Skills { get; private set; } = null!;
    public VFXPooler Vfx { get; private set; } = null!;

    /// <summary>Effects of a kind that are showing now.</summary>
    public List<GameObject> Showing(int kind) => Vfx.GetAllPooledObjects(kind).Where(o => o.ActiveInHierarchy).ToList();

    /// <summary>A bullet of kind <typeparamref name="T"/> at <paramref name="at"/>, flying along +Z, activated.</summary>
    public GameObject Fire<T>(Vector3 at, float speed = 20f) where T : Behaviour, new()
    {
        var go = Engine.CreateObject(typeof(T).Name);
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<T>();
        go.AddComponent<MoveBulletECS>().speed = speed;
        var rb = go.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.2f;
        sphere.IsTrigger = true;
        go.SetActive(true);
        return go;
    }

    /// <summary>An enemy at <paramref name="at"/>: a 1 m box, with health unless told otherwise.</summary>
    public EnemyHealth? Enemy(Vector3 at, bool health = true, string name = "Grunt(Clone)", bool body = false)
    {
        var go = Engine.CreateObject(name);
        go.SetActive(false);
        go.Tag = "Enemy";
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        if (body)
        {
            go.AddComponent<Rigidbody>().UseGravity = false;
        }

        if (!health)
        {
            go.SetActive(true);
            return null;
        }

        go.AddComponent<EnemyStatus>();
        var h = go.AddComponent<EnemyHealth>();
        h.enemyHealth = 1_000_000;
        go.SetActive(true);
        return h;
    }

    /// <summary>A wall at <paramref name="at"/>: on the scenery layer, or tagged "Ground" on the default layer.</summary>
    public GameObject Wall(Vector3 at, bool ground)
    {
        var go = Engine.CreateObject(ground ? "Ground" : "Rock");
        if (ground)
        {
            go.Tag = "Ground";
        }
        else
        {
            go.Layer = CombatTerms.SceneryLayer;
        }

        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
        return go;
    }

    public static float Taken(EnemyHealth h) => h.enemyHealth + 1000 - h.currentHealth;

    public void Dispose() => Host.Dispose();
}
