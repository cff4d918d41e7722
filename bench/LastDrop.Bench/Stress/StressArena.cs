using LastDrop.Content;
using LastDrop.Content.Scenes;
using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Content.Weapons;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Bench.Stress;

/// <summary>
/// The worst crowd the game should carry: an open fighting ground ringed by scenery, 200 enemies of the
/// five minion kinds from the enemy pool hunting and shooting an avatar that circles the middle, 1,000
/// player bullets from the bullet pool in flight, 300 effects from the effect pool showing, and 3,000 static
/// colliders. The scene is named like the play scene, so bullets keep their flight time.
/// </summary>
internal static class StressArena
{
    public const string SceneName = "Survival";
    public const int Enemies = 200;
    public const int Bullets = 1000;
    public const int Effects = 300;
    public const int StaticColliders = 3000;

    /// <summary>Gun range: bullets fly range / 100 s.</summary>
    public const float GunRange = 100f;

    /// <summary>Minion kinds in enemy-pool order.</summary>
    public static readonly string[] Kinds = ["Grunt", "Spitter", "Bull", "Tomato", "BaterMelon"];

    /// <summary>Half the side of the open middle; scenery stands outside it.</summary>
    public const float OpenHalf = 28f;

    /// <summary>Half the side of the whole arena.</summary>
    public const float ArenaHalf = 90f;

    public static void Register(HeadlessHost host) => host.LoadScene(SceneName, _ => Build(host.Engine));

    private static void Build(Engine e)
    {
        // the play scene's layer matrix: shots skip each other and their own side, as in the game
        Layers.Apply(e.Physics);
        ResetGameStatics();
        var data = e.CreateObject("Data").AddComponent<DataController>();
        _ = data;

        var hero = e.CreateObject("Hero");
        hero.Tag = "Avatar";
        hero.Transform.Position = new Vector3(6, 0, 0);
        var loadout = hero.AddComponent<LoadSelectedAvatar>();
        loadout.gunMinDamage = 8;
        loadout.gunMaxDamage = 12;
        loadout.gunRange = GunRange;
        hero.AddComponent<SkillHolder>();
        var heroBody = hero.AddComponent<Rigidbody>();
        heroBody.IsKinematic = true;
        heroBody.UseGravity = false;
        var heroShape = hero.AddComponent<CapsuleCollider>();
        heroShape.Center = new Vector3(0, 1, 0);
        heroShape.Radius = 0.5f;
        heroShape.Height = 2f;
        hero.AddComponent<Orbit>();
        var hitBox = e.CreateObject("HitBox", hero.Transform);
        hitBox.Tag = "Player";
        var hitShape = hitBox.AddComponent<CapsuleCollider>();
        hitShape.Center = new Vector3(0, 1, 0);
        hitShape.Radius = 0.55f;
        hitShape.Height = 2.1f;
        hitShape.IsTrigger = true;

        var holder = e.CreateObject("Enemies");
        holder.Tag = "EnemyHolder";

        var ground = e.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(ArenaHalf * 2, 1, ArenaHalf * 2);
        BuildScenery(e, StaticColliders - 1);

        var bulletPool = e.CreateObject("Bullets").AddComponent<BulletPooler>();
        var players = BulletTemplates.PlayerBullets(e);
        var shots = EnemyProjectiles.BuildAll(e);
        foreach (var template in players)
        {
            Layers.On(template, Layers.PlayerShots);
        }

        foreach (var shot in shots.Values)
        {
            Layers.On(shot, Layers.EnemyShots);
        }
        int kinds = 0;
        foreach (var k in shots.Keys)
        {
            kinds = Math.Max(kinds, k + 1);
        }

        for (int i = 0; i < kinds; i++)
        {
            if (i < players.Length)
            {
                bulletPool.itemsToPool.Add(new ObjectPoolItem(players[i], i == 0 ? Bullets + 100 : 2, true));
            }
            else if (shots.TryGetValue(i, out var shot))
            {
                GiveBody(e, shot, 0.25f);
                bulletPool.itemsToPool.Add(new ObjectPoolItem(shot, 60, true));
            }
            else
            {
                bulletPool.itemsToPool.Add(new ObjectPoolItem(Placeholder(e, "Bullet" + i), 2, true));
            }
        }

        var vfxPool = e.CreateObject("VFX").AddComponent<VFXPooler>();
        // the game's own effects, with their cap on floating numbers
        LastDrop.Content.Effects.EffectTemplates.AddTo(e, vfxPool);
        SizeForTheCrowd(vfxPool);

        var enemyPoolObject = e.CreateObject("EnemyPool");
        var enemyPool = enemyPoolObject.AddComponent<EnemyPooler>();
        foreach (var kind in Kinds)
        {
            var template = EnemyTemplates.Build(e, kind);
            var info = EnemyKindsFile.Catalog.Kind(kind);
            GiveEnemyBody(e, template, info.Radius, info.Height);
            enemyPool.itemsToPool.Add(new ObjectPoolItem(template, Enemies / Kinds.Length + 4, true));
        }

        var director = e.CreateObject("Director").AddComponent<StressDirector>();
        director.hero = hero.Transform;
    }

    /// <summary>Copies of each effect kind the arena keeps showing at once, with a margin. The game's sizes
    /// suit a level; here 200 enemies under a thousand bullets keep about 1,550 blood stains (each bleeds every
    /// 0.25 s while hit and a stain lies 4 s) and about 1,000 impacts live, and the director holds 100 each of
    /// flashes and dust. Impacts come in waves (bullets fired together reach the posts together): the most
    /// live at once over 10,000 frames of seeds 1 to 8 were 1,875 impacts, 1,809 stains and 105 tomato
    /// bursts. Sized up front, so the pool never grows during a measured frame.</summary>
    private static readonly (int Kind, int Copies)[] CrowdEffects =
    [
        (VfxKinds.MuzzleFlash, 110), (VfxKinds.BulletImpact, 2200), (VfxKinds.BloodImpact, 2100),
        (VfxKinds.JumpDust, 110), (VfxKinds.TomatoBurst, 130),
    ];

    private static void SizeForTheCrowd(VFXPooler pool)
    {
        foreach (var (kind, copies) in CrowdEffects)
        {
            var item = pool.itemsToPool[kind];
            item.amountToPool = Math.Max(item.amountToPool, copies);
        }
    }

    /// <summary>Three thousand solid scenery colliders: a wall of blocks round the edge and posts between it
    /// and the open middle, on the scenery layer.</summary>
    private static void BuildScenery(Engine e, int count)
    {
        var rng = new RandomSource(7);
        var root = e.CreateObject("Scenery");
        int wall = 360;
        for (int i = 0; i < count; i++)
        {
            var go = e.CreateObject(i < wall ? "Wall" : "Post", root.Transform);
            go.Layer = CombatTerms.SceneryLayer;
            var box = go.AddComponent<BoxCollider>();
            if (i < wall)
            {
                // 90 blocks a side, 2 m long.
                int side = i / 90;
                float t = -ArenaHalf + 1 + (i % 90) * 2f;
                var p = side switch
                {
                    0 => new Vector3(t, 1.5f, ArenaHalf),
                    1 => new Vector3(t, 1.5f, -ArenaHalf),
                    2 => new Vector3(ArenaHalf, 1.5f, t),
                    _ => new Vector3(-ArenaHalf, 1.5f, t),
                };
                go.Transform.Position = p;
                box.Size = new Vector3(2, 3, 2);
            }
            else
            {
                Vector3 p;
                do
                {
                    p = new Vector3(rng.Range(-ArenaHalf + 3, ArenaHalf - 3), 1f, rng.Range(-ArenaHalf + 3, ArenaHalf - 3));
                }
                while (MathF.Abs(p.X) < OpenHalf && MathF.Abs(p.Z) < OpenHalf);

                go.Transform.Position = p;
                float s = rng.Range(0.6f, 1.6f);
                box.Size = new Vector3(s, 2f, s);
            }
        }
    }

    /// <summary>Enemy templates get a trigger capsule and a kinematic body when they come without one, so
    /// bullets hit them and they hear the hero.</summary>
    private static void GiveEnemyBody(Engine e, GameObject template, float radius, float height)
    {
        _ = e;
        if (template.GetComponent<Collider>() is not null)
        {
            return;
        }

        var body = template.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = template.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0, height / 2, 0);
        capsule.IsTrigger = true;
    }

    private static void GiveBody(Engine e, GameObject template, float radius)
    {
        _ = e;
        if (template.GetComponent<Collider>() is not null)
        {
            return;
        }

        var body = template.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var sphere = template.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
    }

    private static GameObject Placeholder(Engine e, string name)
    {
        var t = e.CreateTemplate(name);
        t.SetActive(false);
        return t;
    }

    /// <summary>The game's singletons outlive an engine; a fresh arena must not find the last run's.</summary>
    private static void ResetGameStatics()
    {
        GameContent.ClearStatics();
    }
}
