using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>A limb of a model: which of its parts move together, how, and (optionally) where the joint is.</summary>
public sealed record LimbPlan(LimbKind Kind, int[] Parts, float Phase = float.NaN, Vector3? Pivot = null);

/// <summary>
/// Cuts a creature's parts into a body and limbs hung from their joints, so the looks can swing them. Which
/// parts form which limb is set here per model name (the parts themselves are authored with the kind); a model
/// with no entry stays one rigid body that still bobs and breathes. Each node's parts are merged per colour
/// into one mesh, built once per model and shared by every copy.
/// </summary>
public static class CreatureRigs
{
    private const float Pi = MathF.PI;

    private static LimbPlan Leg(int part, float phase) => new(LimbKind.Leg, [part], phase);

    private static readonly Dictionary<string, LimbPlan[]> Limbs = new(StringComparer.Ordinal)
    {
        ["Grunt"] = [Leg(7, 0), Leg(8, Pi), new(LimbKind.Arm, [9], 0), new(LimbKind.Arm, [10, 11], Pi), new(LimbKind.Head, [2, 3, 4, 5, 6])],
        ["Spitter"] = [new(LimbKind.Arm, [4], 0), new(LimbKind.Arm, [5], Pi), new(LimbKind.Head, [1, 2, 3, 9, 10], Pivot: new Vector3(0, 1.75f, 0))],
        ["Bull"] = [Leg(8, 0), Leg(9, Pi), Leg(10, Pi), Leg(11, 0), new(LimbKind.Head, [2, 3, 4, 5, 6, 7], Pivot: new Vector3(0, 1.35f, 0.7f)), new(LimbKind.Tail, [12])],
        ["Tomato"] = [new(LimbKind.Wing, [2]), new(LimbKind.Wing, [3])],
        ["BaterMelon"] = [new(LimbKind.Tail, [12])],
        ["Sixtopus"] = Tentacles(5, 6),
        ["Sixtopus_Final"] = Tentacles(6, 6),
        ["StoneBrute"] = [Leg(8, 0), Leg(9, Pi), new(LimbKind.Arm, [4, 6], 0), new(LimbKind.Arm, [5, 7], Pi), new(LimbKind.Head, [1, 2, 3])],
        ["Cinderback"] = [Leg(8, 0), Leg(9, Pi), Leg(10, Pi), Leg(11, 0), new(LimbKind.Head, [4, 5, 6, 7], Pivot: new Vector3(0, 1.8f, 0.9f))],
        ["GrabbingBoss"] = [new(LimbKind.Leg, [0, 2], Pi), new(LimbKind.Leg, [1, 3], 0), new(LimbKind.Head, [7, 8, 9, 10, 11, 12, 13, 14]),
            new(LimbKind.Arm, [15], 0, new Vector3(-2.1f, 5.3f, 0.2f)), new(LimbKind.Arm, [16, 17, 18, 19, 20], Pi, new Vector3(2.2f, 5.3f, 0.2f))],
        ["Legendary"] = [new(LimbKind.Leg, [0], Pi), new(LimbKind.Leg, [1], 0), new(LimbKind.Head, [6, 7, 8]),
            new(LimbKind.Arm, [10], 0, new Vector3(-2.1f, 5.0f, 0.3f))],
        ["Apo"] = [new(LimbKind.Leg, [0], Pi), new(LimbKind.Leg, [1], 0), new(LimbKind.Head, [6, 7, 8]),
            new(LimbKind.Arm, [11], 0, new Vector3(-2.6f, 5.6f, 0.4f)), new(LimbKind.Arm, [12], Pi, new Vector3(2.6f, 5.6f, 0.4f))],
        ["Apeng"] = [new(LimbKind.Leg, [0], Pi), new(LimbKind.Leg, [1], 0), new(LimbKind.Head, [4, 5, 6, 7, 8, 9, 10, 11], Pivot: new Vector3(0, 3.6f, 1.0f)),
            new(LimbKind.Wing, [12], Pivot: new Vector3(-1.2f, 3.8f, -0.4f)), new(LimbKind.Wing, [13], Pivot: new Vector3(1.2f, 3.8f, -0.4f)), new(LimbKind.Tail, [14])],
    };

    private static LimbPlan[] Tentacles(int first, int count)
    {
        var list = new LimbPlan[count];
        for (int i = 0; i < count; i++)
        {
            // neighbours half a turn apart: the skirt ripples as it crawls
            list[i] = new LimbPlan(LimbKind.Tentacle, [first + i], i % 2 == 0 ? 0 : Pi);
        }

        return list;
    }

    /// <summary>The limbs set for <paramref name="name"/>, or none.</summary>
    public static IReadOnlyList<LimbPlan> For(string name) => Limbs.TryGetValue(name, out var s) ? s : [];

    /// <summary>Name under which villagers are rigged: legs, arms with their hands, and the head with its hat.</summary>
    public const string Villager = "Villager";

    /// <summary>The villager's limbs: legs 0 and 1, arms 5 and 6 with hands 7 and 8, the head from 9 with
    /// what is worn on it (a hat, a beard); a prop held at the side, such as a stick, stays with the body.</summary>
    public static LimbPlan[] VillagerLimbs(IReadOnlyList<ModelPart> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var head = new List<int>();
        for (int i = 9; i < parts.Count; i++)
        {
            if (i <= 13 || (parts[i].At.Y >= 1.5f && MathF.Abs(parts[i].At.X) < 0.35f))
            {
                head.Add(i);
            }
        }

        return [Leg(1, 0), Leg(0, Pi), new(LimbKind.Arm, [6, 8], 0), new(LimbKind.Arm, [5, 7], Pi), new(LimbKind.Head, [.. head], Pivot: new Vector3(0, 1.55f, 0))];
    }

    public static IEnumerable<string> RiggedNames => Limbs.Keys;

    /// <summary>Builds the model's nodes and renderers under <paramref name="model"/> and the rig that moves them.</summary>
    public static (List<MeshRenderer> Renderers, CreatureRig Rig) Build(Engine engine, Transform model, string name, IReadOnlyList<ModelPart> parts,
        IReadOnlyList<LimbPlan>? limbs = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(parts);
        var plan = Plan(name, parts, limbs);
        var renderers = new List<MeshRenderer>();
        var bodyNode = engine.CreateObject("Body", model);
        bodyNode.Transform.LocalPosition = plan.Hip;
        AddNode(engine, bodyNode.Transform, name + " body", plan.BodyParts, renderers);

        var rig = model.GameObject.AddComponent<CreatureRig>();
        rig.body = bodyNode.Transform;
        int n = plan.Limbs.Count;
        rig.limbs = new Transform[n];
        rig.kinds = new LimbKind[n];
        rig.phases = new float[n];
        rig.sides = new float[n];
        rig.axes = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var limb = plan.Limbs[i];
            // legs stand on the ground; everything else rides the body as it leans and breathes
            bool grounded = limb.Limb.Kind == LimbKind.Leg;
            var parent = grounded ? model : bodyNode.Transform;
            var node = engine.CreateObject(limb.Limb.Kind + " " + i, parent);
            node.Transform.LocalPosition = grounded ? limb.Pivot : limb.Pivot - plan.Hip;
            AddNode(engine, node.Transform, name + " " + limb.Limb.Kind + " " + i, limb.Parts, renderers);
            float side = MathF.Abs(limb.Pivot.X) < 0.05f ? 0f : MathF.Sign(limb.Pivot.X);
            rig.limbs[i] = node.Transform;
            rig.kinds[i] = limb.Limb.Kind;
            rig.sides[i] = side;
            rig.phases[i] = float.IsNaN(limb.Limb.Phase) ? (side < 0 ? Pi : 0f) : limb.Limb.Phase;
            rig.axes[i] = AxisOf(limb.Limb.Kind, limb.Pivot);
        }

        return (renderers, rig);
    }

    /// <summary>The parts of the body and of each limb, each moved into its node's space.</summary>
    public sealed record RigPlan(Vector3 Hip, List<ModelPart> BodyParts, List<(LimbPlan Limb, Vector3 Pivot, List<ModelPart> Parts)> Limbs);

    public static RigPlan Plan(string name, IReadOnlyList<ModelPart> parts, IReadOnlyList<LimbPlan>? plans = null)
    {
        lock (PlanCache)
        {
            if (PlanCache.TryGetValue(parts, out var cached))
            {
                return cached;
            }
        }

        var taken = new bool[parts.Count];
        var limbs = new List<(LimbPlan, Vector3, List<ModelPart>)>();
        float hipY = 0f;
        foreach (var limb in plans ?? For(name))
        {
            var members = new List<ModelPart>();
            foreach (int index in limb.Parts)
            {
                // a model edited since its rig was set keeps working: parts that are gone are skipped
                if (index < 0 || index >= parts.Count || taken[index])
                {
                    continue;
                }

                taken[index] = true;
                members.Add(parts[index]);
            }

            if (members.Count == 0)
            {
                continue;
            }

            var pivot = limb.Pivot ?? JointOf(limb.Kind, members[0]);
            if (limb.Kind == LimbKind.Leg)
            {
                hipY = MathF.Max(hipY, pivot.Y);
            }

            limbs.Add((limb, pivot, Moved(members, pivot)));
        }

        var hip = new Vector3(0, hipY, 0);
        var body = new List<ModelPart>();
        for (int i = 0; i < parts.Count; i++)
        {
            if (!taken[i])
            {
                body.Add(parts[i] with { At = parts[i].At - hip });
            }
        }

        var plan = new RigPlan(hip, body, limbs);
        lock (PlanCache)
        {
            PlanCache[parts] = plan;
        }

        return plan;
    }

    private static readonly Dictionary<object, RigPlan> PlanCache = new(ReferenceEqualityComparer.Instance);

    private static readonly Dictionary<object, List<(string Colour, Mesh Mesh)>> MeshCache = new(ReferenceEqualityComparer.Instance);

    private static List<ModelPart> Moved(List<ModelPart> members, Vector3 pivot)
    {
        var list = new List<ModelPart>(members.Count);
        foreach (var p in members)
        {
            list.Add(p with { At = p.At - pivot });
        }

        return list;
    }

    /// <summary>Where a limb joins the body: a head at its base, a leg or an arm at its upper end, a tail or
    /// a wing at the end nearest the middle.</summary>
    internal static Vector3 JointOf(LimbKind kind, ModelPart first)
    {
        var half = Vector3.Transform(new Vector3(0, first.Size.Y * 0.5f, 0), Quat.Euler(first.Turn));
        var a = first.At + half;
        var b = first.At - half;
        switch (kind)
        {
            case LimbKind.Head:
                return first.At - new Vector3(0, first.Size.Y * 0.4f, 0);
            case LimbKind.Wing:
                return first.At - new Vector3(MathF.Sign(first.At.X) * first.Size.X * 0.45f, 0, 0);
            case LimbKind.Tail:
                return Flat(a).LengthSquared() < Flat(b).LengthSquared() ? a : b;
            default:
                return a.Y >= b.Y ? a : b;
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static Vector3 AxisOf(LimbKind kind, Vector3 pivot)
    {
        switch (kind)
        {
            case LimbKind.Tail:
                return Vector3.UnitY;
            case LimbKind.Wing:
                return Vector3.UnitZ;
            case LimbKind.Tentacle:
                var radial = new Vector3(pivot.X, 0, pivot.Z);
                return radial.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, radial));
            default:
                return Vector3.UnitX;
        }
    }

    private static void AddNode(Engine engine, Transform node, string meshName, List<ModelPart> parts, List<MeshRenderer> renderers)
    {
        if (parts.Count == 0)
        {
            return;
        }

        List<(string Colour, Mesh Mesh)> meshes;
        lock (MeshCache)
        {
            if (!MeshCache.TryGetValue(parts, out meshes!))
            {
                meshes = MergeByColour(meshName, parts);
                MeshCache[parts] = meshes;
            }
        }

        foreach (var (colour, mesh) in meshes)
        {
            var piece = engine.CreateObject("Part " + colour, node);
            var r = piece.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material(Color.FromHex(colour), meshName);
            renderers.Add(r);
        }
    }

    private static List<(string, Mesh)> MergeByColour(string name, List<ModelPart> parts)
    {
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

        return result;
    }
}
