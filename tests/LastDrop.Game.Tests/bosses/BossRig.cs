using System.Numerics;
using LastDrop.Game.Tests.Enemies;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Bosses;

/// <summary>An arena for boss tests on top of the enemy rig: its enemy is a grabbable minion with health and
/// a volume, plus an effect pool whose missiles carry a body, a player and the boss's own object.</summary>
internal sealed class BossRig : IDisposable
{
    public const float Frame = EnemyRig.Frame;

    public BossRig(int slot = 4)
    {
        EnemyBossAI.isGrabbing = false;
        EnemyPooler.enemyPooler = null!;
        MiniBossPooler.objPooler = null!;
        Enemies = new EnemyRig(speed: 0f, lookRange: 0f, withHealth: true);
        Enemies.Record(slot);
        var e = Engine;
        Vfx = Pool<VFXPooler>(e, "VFX", 82, k =>
        {
            var t = e.CreateTemplate("fx " + k);
            t.SetActive(false);
            if (k == 59)
            {
                t.AddComponent<Rigidbody>().UseGravity = false;
            }

            return t;
        });
        Minion.Transform.Position = new Vector3(0, 0, 4);
        var v = Minion.AddComponent<SphereCollider>();
        v.IsTrigger = true;
        v.Radius = 1f;
        v.Center = new Vector3(0, 1, 0);
        Minion.AddComponent<Grab>();
        Minions = e.CreateObject("ActiveEnemies").Transform;
        Minion.Transform.SetParent(Minions);
        Enemies.Spawn();
        Boss = e.CreateObject("Boss");
        Boss.SetActive(false);
        Step();
    }

    public EnemyRig Enemies { get; }

    public Engine Engine => Enemies.Engine;

    public VFXPooler Vfx { get; }

    public GameObject Minion => Enemies.Enemy;

    public Transform Minions { get; }

    public GameObject Boss { get; }

    /// <summary>The enemy rig's avatar made a player: "PlayerHolder", tagged as asked, with a body and health.</summary>
    public PlayerHealth Player(Vector3 at, string tag = "Player")
    {
        var p = Enemies.Avatar;
        p.Name = "PlayerHolder";
        p.Tag = tag;
        p.Transform.Position = at;
        var body = p.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0, 1, 0);
        body.Height = 2;
        body.Radius = 0.5f;
        p.AddComponent<Rigidbody>().IsKinematic = true;
        return p.AddComponent<PlayerHealth>();
    }

    public void Step(int frames = 1) => Enemies.Step(frames);

    public void Run(float seconds) => Enemies.Run(seconds);

    public void Dispose()
    {
        EnemyBossAI.isGrabbing = false;
        Enemies.Dispose();
        // the managers and pools of this engine must not answer for the next test
        DataController.dataCont = null;
        SkillHolder.skillHolder = null;
        VFXPooler.vfxPooler = null!;
        EnemyPooler.enemyPooler = null!;
        MiniBossPooler.objPooler = null!;
        ApoAI.apoAI = null;
        StatsManager.statsManager = null;
    }

    public static T Pool<T>(Engine e, string name, int kinds, Func<int, GameObject> make) where T : ObjectPool, new()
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
}
