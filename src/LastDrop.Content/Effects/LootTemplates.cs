using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Effects;

/// <summary>
/// The loot pool's kinds in index order: coin, gun part and armor part from enemies, the arrow of an arrow
/// trap, the three boss pick-ups, and the mark left where an enemy falls into a river. Pick-ups drop from
/// above and land: a small solid body on its own layer (the hero and enemies walk through it) carries a
/// wider trigger that the hero touches.
/// </summary>
public static class LootTemplates
{
    /// <summary>The trigger the hero touches.</summary>
    public const int LootLayer = 10;

    /// <summary>The body that lands on the ground and scenery.</summary>
    public const int LootBodyLayer = 11;

    public static void AddTo(Engine engine, ObjectPooler pool)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(pool);
        pool.itemsToPool.Add(new ObjectPoolItem(Pickup<LootDrop>(engine, "Coin", "#FFC93C", Mesh.Cylinder, new Vector3(0.7f, 0.12f, 0.7f)), 20, true));
        pool.itemsToPool.Add(new ObjectPoolItem(Pickup<LootGunPart>(engine, "GunPart", "#8FA3B8", Mesh.Cube, new Vector3(0.55f, 0.3f, 0.7f)), 10, true));
        pool.itemsToPool.Add(new ObjectPoolItem(Pickup<LootArmorPart>(engine, "ArmorPart", "#6FAE3F", Mesh.Sphere, new Vector3(0.6f, 0.45f, 0.6f)), 10, true));
        pool.itemsToPool.Add(new ObjectPoolItem(Arrow(engine), 6, true));
        pool.itemsToPool.Add(new ObjectPoolItem(Pickup<LootCoinBoss>(engine, "BossCoin", "#FFB703", Mesh.Cylinder, new Vector3(1.2f, 0.2f, 1.2f)), 4, true));
        pool.itemsToPool.Add(new ObjectPoolItem(Pickup<LootGunBoss>(engine, "BossGunPart", "#5C7FA3", Mesh.Cube, new Vector3(0.9f, 0.5f, 1.1f)), 4, true));
        pool.itemsToPool.Add(new ObjectPoolItem(Pickup<LootArmorBoss>(engine, "BossArmorPart", "#3F8F3A", Mesh.Sphere, new Vector3(1f, 0.75f, 1f)), 4, true));
        pool.itemsToPool.Add(new ObjectPoolItem(RiverMark(engine), 4, true));
    }

    /// <summary>Loot bodies land on the ground and scenery only; the trigger answers only the hero.</summary>
    public static void SetLayers(PhysicsWorld physics)
    {
        ArgumentNullException.ThrowIfNull(physics);
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != 9)
            {
                physics.IgnoreLayerCollision(LootBodyLayer, layer);
            }

            if (layer is not (8 or 1))
            {
                physics.IgnoreLayerCollision(LootLayer, layer);
            }
        }
    }

    private static GameObject Pickup<T>(Engine engine, string name, string colour, Mesh mesh, Vector3 size) where T : Behaviour, new()
    {
        var root = engine.CreateTemplate(name);
        root.SetActive(false);
        root.Layer = LootLayer;
        var body = root.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.4f;
        trigger.Center = new Vector3(0, 0.5f, 0);

        var feet = engine.CreateObject("Body", root.Transform);
        feet.Layer = LootBodyLayer;
        var solid = feet.AddComponent<SphereCollider>();
        solid.Radius = 0.35f;
        solid.Center = new Vector3(0, 0.35f, 0);

        var look = engine.CreateObject("Look", root.Transform);
        look.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        look.Transform.LocalScale = size;
        var mr = look.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = new Material(Color.FromHex(colour), name) { Emission = 0.35f };
        look.AddComponent<Spinner>();
        root.AddComponent<T>();
        return root;
    }

    private static GameObject Arrow(Engine engine)
    {
        var root = engine.CreateTemplate("Arrow");
        root.SetActive(false);
        var shaft = engine.CreateObject("Shaft", root.Transform);
        shaft.Transform.LocalScale = new Vector3(0.08f, 0.08f, 1.2f);
        var mr = shaft.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Cube;
        mr.Material = new Material(Color.FromHex("#7A5638"), "arrow");
        root.AddComponent<VFXDisabler>();
        return root;
    }

    private static GameObject RiverMark(Engine engine)
    {
        var root = engine.CreateTemplate("RiverMark");
        root.SetActive(false);
        var ring = engine.CreateObject("Ring", root.Transform);
        ring.Transform.LocalScale = new Vector3(2f, 0.05f, 2f);
        var mr = ring.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Cylinder;
        mr.Material = new Material(Color.FromHex("#BFE3FF"), "river ring") { Emission = 0.3f };
        root.AddComponent<VFXDisabler>();
        return root;
    }
}

/// <summary>Turns a pick-up slowly so it catches the eye.</summary>
internal sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 120f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0, degreesPerSecond * Time.DeltaTime, 0));
}
