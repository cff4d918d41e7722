/*
 * Builds inactive pick-up templates, which share one generic builder: the type argument picks the
 * Pickup behaviour, the parts array the look, and the scale the size of model and colliders alike.
 * Pooled kinds are gathered in a dictionary keyed by ObjectPooler's constants, while free coins
 * are built singly with their amount. The parts arrays are static because EnemyTemplates caches
 * merged meshes by array reference, so normal and boss versions share meshes.
 */
using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Content.Weapons;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Enemies;

/// <summary>
/// The loot pick-ups of the general pool (kinds 0, 1, 2 for common enemies, 4, 5, 6 for bosses) and the
/// placed free coins: a falling body that lands on the ground, a spinning model, and a trigger volume
/// the hero walks into.
/// </summary>
public static class LootTemplates
{
    /// <summary>
    /// The inner disc stands 0.03 proud on the +z side (0.09 against 0.06) and ends inside the
    /// outer disc on the other.
    /// </summary>
    private static readonly ModelPart[] CoinParts =
    [
        new(PartShape.Cylinder, Vector3.Zero, new Vector3(0.7f, 0.12f, 0.7f), new Vector3(90, 0, 0), "#F2C230"),
        new(PartShape.Cylinder, new Vector3(0, 0, 0.02f), new Vector3(0.45f, 0.14f, 0.45f), new Vector3(90, 0, 0), "#FFE27A"),
    ];

    /// <summary>
    /// The five parts of one grey merge into a single mesh, so this model needs two renderers. The
    /// teeth start at 0.3, inside the disc's 0.35 radius, leaving no gap.
    /// </summary>
    private static readonly ModelPart[] GunPartParts =
    [
        new(PartShape.Cylinder, Vector3.Zero, new Vector3(0.7f, 0.18f, 0.7f), new Vector3(90, 0, 0), "#8C939B"),
        new(PartShape.Cube, new Vector3(0, 0.4f, 0), new Vector3(0.2f, 0.2f, 0.18f), Vector3.Zero, "#8C939B"),
        new(PartShape.Cube, new Vector3(0, -0.4f, 0), new Vector3(0.2f, 0.2f, 0.18f), Vector3.Zero, "#8C939B"),
        new(PartShape.Cube, new Vector3(0.4f, 0, 0), new Vector3(0.2f, 0.2f, 0.18f), Vector3.Zero, "#8C939B"),
        new(PartShape.Cube, new Vector3(-0.4f, 0, 0), new Vector3(0.2f, 0.2f, 0.18f), Vector3.Zero, "#8C939B"),
        new(PartShape.Cylinder, new Vector3(0, 0, 0.02f), new Vector3(0.25f, 0.2f, 0.25f), new Vector3(90, 0, 0), "#3A3D42"),
    ];

    private static readonly ModelPart[] ArmorPartParts =
    [
        new(PartShape.Cube, new Vector3(0, 0.08f, 0), new Vector3(0.7f, 0.5f, 0.14f), Vector3.Zero, "#3F8FD8"),
        new(PartShape.Cone, new Vector3(0, -0.3f, 0), new Vector3(0.7f, 0.35f, 0.14f), new Vector3(180, 0, 0), "#3F8FD8"),
        new(PartShape.Cube, new Vector3(0, 0.05f, 0.05f), new Vector3(0.12f, 0.55f, 0.08f), Vector3.Zero, "#CFE6FA"),
    ];

    public static GameObject Coin(Engine engine) => Build<LootDrop>(engine, "Coin", CoinParts, 1f);

    public static GameObject GunPart(Engine engine) => Build<LootGunPart>(engine, "GunPart", GunPartParts, 1f);

    public static GameObject ArmorPart(Engine engine) => Build<LootArmorPart>(engine, "ArmorPart", ArmorPartParts, 1f);

    public static GameObject BossCoin(Engine engine) => Build<LootCoinBoss>(engine, "BossCoin", CoinParts, 1.8f);

    public static GameObject BossGunPart(Engine engine) => Build<LootGunBoss>(engine, "BossGunPart", GunPartParts, 1.8f);

    public static GameObject BossArmorPart(Engine engine) => Build<LootArmorBoss>(engine, "BossArmorPart", ArmorPartParts, 1.8f);

    /// <summary>A coin pick-up standing in a level with a fixed amount.</summary>
    public static GameObject FreeCoins(Engine engine, int amount)
    {
        var t = Build<FreeCoins>(engine, "FreeCoins", CoinParts, 1.3f);
        // The component is there because Build has just added it as its type argument.
        t.GetComponent<FreeCoins>()!.freeCoins = amount;
        return t;
    }

    /// <summary>The pick-ups at their general-pool kinds (0, 1, 2, 4, 5, 6).</summary>
    public static SortedDictionary<int, GameObject> ForPool(Engine engine) => new()
    {
        [ObjectPooler.Coin] = Coin(engine),
        [ObjectPooler.GunPart] = GunPart(engine),
        [ObjectPooler.ArmorPart] = ArmorPart(engine),
        [ObjectPooler.BossCoin] = BossCoin(engine),
        [ObjectPooler.BossGunPart] = BossGunPart(engine),
        [ObjectPooler.BossArmorPart] = BossArmorPart(engine),
    };

    /// <summary>
    /// The root keeps its own scale; the factor goes into each collider and the model child
    /// separately, so scaling the root as well would apply it twice.
    /// </summary>
    private static GameObject Build<T>(Engine engine, string name, ModelPart[] parts, float scale) where T : Pickup, new()
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateTemplate(name);
        root.SetActive(false);
        var body = root.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        body.Drag = 0.5f;
        // Centre height equals radius, so the solid sphere's lowest point is the root's origin and
        // the root settles at ground level.
        var rest = root.AddComponent<SphereCollider>();
        rest.Radius = 0.3f * scale;
        rest.Center = new Vector3(0, 0.3f * scale, 0);
        // At scale 1 the trigger spans heights -0.6 to 1.8.
        var reach = root.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = 1.2f * scale;
        reach.Center = new Vector3(0, 0.6f * scale, 0);
        root.AddComponent<T>();

        var model = engine.CreateObject("Model", root.Transform);
        model.Transform.LocalPosition = new Vector3(0, 0.75f * scale, 0);
        model.Transform.LocalScale = new Vector3(scale);
        foreach (var r in EnemyTemplates.AddParts(engine, model.Transform, name, parts))
        {
            // AddParts makes new materials on each call and shares only meshes, so this glow stays
            // with this template.
            r.Material.Emission = 0.25f;
        }

        // Spinning the model child leaves the body and its colliders unturned.
        var spin = model.AddComponent<Spin>();
        spin.axis = Vector3.UnitY;
        spin.speed = 120f;
        return root;
    }
}
