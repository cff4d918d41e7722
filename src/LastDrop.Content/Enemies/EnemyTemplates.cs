using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Enemies;

/// <summary>
/// Builds the template of each enemy kind: an inactive object named after the kind (its copies are
/// "Bull(Clone)", "BaterMelon(Clone)"...) tagged "Enemy", with its body, trigger volume, status, health,
/// behaviour, loot roll, retirement timer, the grab reaction, its look and health bar. Pools copy it.
/// Parts of one colour are merged into one mesh, built once per kind and shared by every copy.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>How far the trigger volume reaches past the solid body.</summary>
    public const float TriggerMargin = 0.1f;

    private static readonly Color BarBack = Color.FromHex("#1E1E1E");
    private static readonly Color BarFill = Color.FromHex("#E53935");

    /// <summary>Builds the template of the shipped kind <paramref name="name"/>.</summary>
    /// <summary>The kind that bursts on death.</summary>
    public const string TomatoName = "Tomato";

    public static GameObject Build(Engine engine, string name) => Build(engine, EnemyKindsFile.Catalog.Kind(name));

    /// <summary>Builds every shipped kind's template, by kind name.</summary>
    public static Dictionary<string, GameObject> BuildAll(Engine engine)
    {
        var all = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var kind in EnemyKindsFile.Catalog.Kinds)
        {
            all[kind.Name] = Build(engine, kind);
        }

        return all;
    }

    public static GameObject Build(Engine engine, EnemyKind kind)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(kind);
        var root = engine.CreateTemplate(kind.Name);
        root.Tag = "Enemy";
        root.SetActive(false);

        // A solid body that scenery and the hero push against, and a slightly larger trigger volume for
        // bullets, skills and the bull's contacts. It starts above the feet, so walking on the ground
        // never counts as touching it; a dash pitched into the ground does.
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        rb.Mass = kind.Radius * kind.Height * 40f;
        var solid = root.AddComponent<CapsuleCollider>();
        solid.Radius = kind.Radius;
        solid.Height = MathF.Max(kind.Height, kind.Radius * 2);
        solid.Center = new Vector3(0, solid.Height / 2, 0);
        var volume = root.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = kind.Radius + TriggerMargin;
        volume.Height = MathF.Max(kind.Height - TriggerMargin * 2, volume.Radius * 2);
        volume.Center = new Vector3(0, TriggerMargin * 2 + volume.Height / 2, 0);

        var model = engine.CreateObject("Model", root.Transform);
        var (renderers, rig) = CreatureRigs.Build(engine, model.Transform, kind.Name, kind.Parts);
        GroundMarks.Shadow(engine, root.Transform, kind.Radius);

        // The flash channel: the health recolours this renderer, the look spreads it over the parts.
        var tintObject = engine.CreateObject("Flash", root.Transform);
        var tint = tintObject.AddComponent<MeshRenderer>();
        tint.Material = new Material(Color.White, kind.Name + " flash");
        tint.Enabled = false;

        var weapon = engine.CreateObject("Weapon", root.Transform);
        weapon.Transform.LocalPosition = kind.Weapon;

        var bar = engine.CreateObject("HealthBar", root.Transform);
        bar.Transform.LocalPosition = new Vector3(0, kind.Look.BarHeight, 0);
        bar.Transform.LocalScale = new Vector3(MathF.Max(1.2f, kind.Radius * 1.6f), 0.14f, 0.06f);
        var back = bar.AddComponent<MeshRenderer>();
        back.Material = new Material(BarBack, "health bar") { Unlit = true };
        back.CastShadows = false;
        var fill = engine.CreateObject("Fill", bar.Transform);
        var fillRenderer = fill.AddComponent<MeshRenderer>();
        fillRenderer.Material = new Material(BarFill, "health fill") { Unlit = true };
        fillRenderer.CastShadows = false;
        bar.SetActive(false);

        var status = root.AddComponent<EnemyStatus>();
        status.speedMin = kind.Speed.Min;
        status.speedMax = kind.Speed.Max;

        var health = root.AddComponent<EnemyHealth>();
        health.enemyHealth = kind.EnemyHealth;
        health.expGained = kind.ExpGained;
        health.indexAddStat = kind.IndexAddStat;
        health.aggressive = kind.Temper == EnemyTemper.Aggressive;
        health.rend = tint;

        var ai = root.AddComponent<EnemyAI>();
        ai.enemyType = kind.Projectile.Kind;
        ai.delayTime = kind.DelayTime;
        ai.weapon = weapon;
        ai.lookRangeMin = kind.LookRange.Min;
        ai.lookRangeMax = kind.LookRange.Max;
        ai.attackRangeMin = kind.AttackRange.Min;
        ai.attackRangeMax = kind.AttackRange.Max;
        ai.attackRateMin = kind.AttackRate.Min;
        ai.attackRateMax = kind.AttackRate.Max;
        ai.status = status;
        ai.enemyHealth = health;
        ai.rb = rb;
        health.ai = ai;

        if (kind.Role == EnemyRole.MiniBoss)
        {
            root.AddComponent<BossDrop>();
        }
        else
        {
            root.AddComponent<EnemyDrop>().dropChance = kind.DropChance;
        }

        if (kind.Name == TomatoName)
        {
            // a tomato bursts when it goes (after the loot roll), and each burst counts for the survival easy round
            root.AddComponent<ShatterSpawner>().index = VfxKinds.TomatoBurst;
            root.AddComponent<TomatoExplosion>();
        }

        root.AddComponent<EnemyTimeDisabler>();
        root.AddComponent<EnemyGrabbed>();

        var anim = root.AddComponent<Animator>();
        anim.SetBool("isRunning", false);
        ai.enemyAnim = anim;

        var look = root.AddComponent<EnemyLook>();
        look.tint = tint;
        look.model = model.Transform;
        look.parts = [.. renderers];
        look.health = health;
        look.anim = anim;
        look.bar = bar.Transform;
        look.barFill = fill.Transform;
        look.bob = kind.Look.Bob;
        look.bobRate = kind.Look.BobRate;
        look.lunge = kind.Look.Lunge;
        look.rig = rig;
        look.windupSeconds = kind.DelayTime;
        look.height = kind.Height;
        return root;
    }

    private static readonly Dictionary<object, List<(string Colour, Mesh Mesh)>> MeshCache = new(ReferenceEqualityComparer.Instance);

    /// <summary>One merged mesh per colour of <paramref name="parts"/>, in the order the colours first appear;
    /// built once per parts list and shared by every copy.</summary>
    internal static List<(string Colour, Mesh Mesh)> MeshesOf(string name, IReadOnlyList<ModelPart> parts)
    {
        lock (MeshCache)
        {
            if (MeshCache.TryGetValue(parts, out var cached))
            {
                return cached;
            }

            var order = new List<string>();
            var kits = new Dictionary<string, MeshKit>(StringComparer.OrdinalIgnoreCase);
            foreach (var part in parts)
            {
                if (!kits.TryGetValue(part.Color, out var kit))
                {
                    kit = new MeshKit();
                    kits[part.Color] = kit;
                    order.Add(part.Color);
                }

                kit.Add(part);
            }

            var result = new List<(string, Mesh)>(order.Count);
            foreach (var colour in order)
            {
                result.Add((colour, kits[colour].Build(name + " " + colour)));
            }

            MeshCache[parts] = result;
            return result;
        }
    }

    /// <summary>Adds one renderer per colour of <paramref name="parts"/> under <paramref name="parent"/>.</summary>
    internal static List<MeshRenderer> AddParts(Engine engine, Transform parent, string name, IReadOnlyList<ModelPart> parts)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var (colour, mesh) in MeshesOf(name, parts))
        {
            var part = engine.CreateObject("Part " + colour, parent);
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material(Color.FromHex(colour), name);
            renderers.Add(r);
        }

        return renderers;
    }
}
