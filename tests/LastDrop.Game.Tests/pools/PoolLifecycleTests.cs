/*
 * Checks when each type of pool builds its copies, when it publishes itself in its static access
 * point, and what becomes of both on scene loads and reactivation. The types differ: the general
 * pool builds once at load, the VFX and bullet pools survive scene changes, the enemy pool
 * rebuilds on activation, and the thief pool in force is the one activated last. Copy counts are
 * chosen to differ where two pools compete, so that a count tells which of them is in use.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.pools;

public class PoolLifecycleTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public PoolLifecycleTests() => PoolFixture.ResetAccessPoints();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_general_pool_is_built_and_published_when_its_scene_loads_before_any_step()
    {
        var pool = PoolFixture.LoadPoolScene<ObjectPooler>(host, "Pools", e => PoolFixture.Kind(e, 2, true));
        Assert.Same(pool, ObjectPooler.objPooler);
        Assert.Equal(2, pool.GetAllPooledObjects(0).Count);
        // its first frame builds nothing twice
        host.Step();
        // pooledObjectsList holds one list per kind, so a second build would show up as a second
        // list or as extra copies.
        Assert.Single(pool.pooledObjectsList);
        Assert.Equal(2, pool.GetAllPooledObjects(0).Count);
    }

    public static TheoryData<string> SurvivingPools => new() { nameof(VFXPooler), nameof(BulletPooler) };

    /// <summary>
    /// Add and AccessPoint treat any name other than VFXPooler as the bullet pool, so a further
    /// entry in SurvivingPools needs a branch in both.
    /// </summary>
    private static ObjectPool Add(GameObject go, string type) =>
        type == nameof(VFXPooler) ? go.AddComponent<VFXPooler>() : go.AddComponent<BulletPooler>();

    private static ObjectPool? AccessPoint(string type) =>
        type == nameof(VFXPooler) ? VFXPooler.vfxPooler : BulletPooler.bulletPooler;

    [Theory]
    [MemberData(nameof(SurvivingPools))]
    public void The_first_surviving_pool_outlives_scene_loads_and_a_later_copy_destroys_itself(string type)
    {
        var engine = host.Engine;
        // Created outside both scene callbacks because the pools of the two scenes share it.
        var template = PoolFixture.Template(engine);
        ObjectPool? first = null, second = null;
        engine.Scenes.Register("Title", _ =>
        {
            first = Add(engine.CreateObject("Pool"), type);
            first.itemsToPool = [new ObjectPoolItem { objectToPool = template, amountToPool = 3 }];
        });
        engine.Scenes.Register("Character", _ =>
        {
            second = Add(engine.CreateObject("Pool"), type);
            // Five against three: finding 3 copies later shows that they belong to the first pool.
            second.itemsToPool = [new ObjectPoolItem { objectToPool = template, amountToPool = 5 }];
        });

        engine.Scenes.LoadNow("Title");
        host.Step();
        Assert.Same(first, AccessPoint(type));
        var copies = first!.GetAllPooledObjects(0);
        Assert.Equal(3, copies.Count);

        engine.Scenes.Load("Character");
        // Two frames leave time for the scene change and for the second pool's destruction before
        // anything is checked.
        host.Step();
        host.Step();
        Assert.Same(first, AccessPoint(type));
        Assert.True(second!.GameObject.IsDestroyed);
        // The second pool gave up before building: none of its five copies was made.
        Assert.Empty(second.pooledObjectsList);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.All(copies, go => Assert.False(go.IsDestroyed));
        // Being in the persistent scene is what keeps the pool through the load of the next one.
        Assert.Same(engine.Scenes.Persistent, first.GameObject.Scene);
        if (type == nameof(VFXPooler))
        {
            Assert.Same(first.GameObject, engine.FindWithTag(VFXPooler.PoolTag));
        }
    }

    [Fact]
    public void A_pool_left_from_an_engine_that_is_gone_does_not_make_the_new_one_a_copy()
    {
        // Nothing resets the access points between the two hosts, so the new pool meets whatever
        // the old engine left in the static field.
        using (var old = new HeadlessHost())
        {
            PoolFixture.LoadPoolScene<VFXPooler>(old, "Title", e => PoolFixture.Kind(e, 1, true));
            old.Step();
        }

        var fresh = PoolFixture.LoadPoolScene<VFXPooler>(host, "Title", e => PoolFixture.Kind(e, 2, true));
        host.Step();
        Assert.Same(fresh, VFXPooler.vfxPooler);
        Assert.False(fresh.GameObject.IsDestroyed);
        Assert.Equal(2, fresh.GetAllPooledObjects(0).Count);
    }

    [Fact]
    public void Reactivating_an_activation_pool_builds_fresh_copies_and_forgets_the_old_ones()
    {
        var pool = PoolFixture.LoadPoolScene<EnemyPooler>(host, "Survival", e => PoolFixture.Kind(e, 2, true));
        Assert.Same(pool, EnemyPooler.enemyPooler);
        // Must be a different list from the one fetched after reactivation. If the pool refilled
        // the same list, old and fresh would be one object and their overlap could not be empty.
        var old = pool.GetAllPooledObjects(0);
        Assert.Equal(2, old.Count);

        pool.GameObject.SetActive(false);
        pool.GameObject.SetActive(true);
        var fresh = pool.GetAllPooledObjects(0);
        Assert.Equal(2, fresh.Count);
        Assert.Empty(fresh.Intersect(old));
        // the old copies stay behind as inactive children, never handed out again
        Assert.Equal(4, pool.Transform.ChildCount);
        // Two fresh copies cannot serve four requests when each is activated, so the later ones go
        // through growth, and still no old copy comes back.
        for (int i = 0; i < 4; i++)
        {
            var go = pool.GetPooledObject(0)!;
            Assert.DoesNotContain(go, old);
            go.SetActive(true);
        }
    }

    [Fact]
    public void Activating_a_level_root_makes_that_levels_pool_the_one_in_force()
    {
        var engine = host.Engine;
        var template = PoolFixture.Template(engine);
        ThiefPooler? a = null, b = null;
        GameObject? rootA = null, rootB = null;
        host.LoadScene("Survival", _ =>
        {
            rootA = engine.CreateObject("Level 0");
            rootB = engine.CreateObject("Level 1");
            // Both roots are off before the pools are added, so loading the scene publishes
            // neither, as the null check below confirms.
            rootA.SetActive(false);
            rootB.SetActive(false);
            a = engine.CreateObject("Thieves", rootA.Transform).AddComponent<ThiefPooler>();
            b = engine.CreateObject("Thieves", rootB.Transform).AddComponent<ThiefPooler>();
            a.itemsToPool = [new ObjectPoolItem { objectToPool = template, amountToPool = 2 }];
            b.itemsToPool = [new ObjectPoolItem { objectToPool = template, amountToPool = 2 }];
        });

        Assert.Null(ThiefPooler.objPooler);
        rootB!.SetActive(true);
        Assert.Same(b, ThiefPooler.objPooler);
        // Level 1 is still active at this point, so the latest activation wins over an earlier one
        // that remains in force.
        rootA!.SetActive(true);
        Assert.Same(a, ThiefPooler.objPooler);
    }

    /// <summary>
    /// Copies are made for k = 0, 1, 2 and so on while k &lt; amount. For 2.5 that admits 0, 1 and
    /// 2, which is three copies; for 2 it admits 0 and 1; for 0 and -1 the first comparison already
    /// fails.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(2f, 2)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void The_single_enemy_pool_makes_copies_while_k_is_below_its_float_amount_and_never_grows(float amount, int copies)
    {
        var engine = host.Engine;
        SingleEnemyPooler? pool = null;
        host.LoadScene("Survival", _ =>
        {
            pool = engine.CreateObject("Single").AddComponent<SingleEnemyPooler>();
            pool.enemyToPool = PoolFixture.Template(engine, "Enemy");
            pool.bossToPool = PoolFixture.Template(engine, "Boss");
            pool.amountToPool = amount;
        });
        Assert.Same(pool, SingleEnemyPooler.instance);
        // The access point is checked straight after the load, but the copies are counted only
        // after a frame.
        host.Step();
        Assert.Equal(copies, pool!.pooledEnemies.Count);
        for (int i = 0; i < copies; i++)
        {
            var go = pool.GetPooledEnemy();
            // Copies come in list order from index 0, unlike the cursor search of ObjectPool.
            // Activating each one is what moves the next request on to i + 1.
            Assert.Same(pool.pooledEnemies[i], go);
            go!.SetActive(true);
        }

        Assert.Null(pool.GetPooledEnemy());
        Assert.Null(pool.GetPooledBoss());
    }
}
