using LastDrop.Content.Models;
using static LastDrop.Content.Bosses.BossKit;

namespace LastDrop.Content.Hazards;

/// <summary>
/// The traps' and props' low-poly models, authored for a 6 m cell (a model node is scaled to the map's cell).
/// Each list is merged per colour into one mesh, built once and shared by every copy; a part that moves
/// (a lever's handle, a croc's jaw, a whale's tail) is a list of its own, hung from its joint.
/// </summary>
internal static class TrapModels
{
    public const float AuthoredCell = 6f;

    private const string Wood = "#8A6238", DarkWood = "#5A3C22", Plank = "#A67E4C", Plank2 = "#8E6A3E";
    private const string Iron = "#5C636B", Steel = "#8C939C", Rope = "#C9B27A", Rust = "#7A4A2A";
    private const string Stone = "#7A746C", DarkStone = "#4E4A46", Moss = "#5E8A3A", Charred = "#2B2522";
    private const string Warn = "#FF3B2F", Ember = "#FF8A2A", Gold = "#F2C84B";

    /// <summary>A carved stone post with a bronze mouth, a bundle of arrows on top and two slit eyes (the eyes glow apart).</summary>
    public static readonly ModelPart[] ArrowPost =
    [
        P(PartShape.Cube, 0, 0.2f, 0, 1.3f, 0.4f, 1.3f, DarkStone),
        P(PartShape.Cube, 0, 1.15f, 0, 0.95f, 1.7f, 0.95f, "#6B5A48"),
        P(PartShape.Cube, 0, 2.1f, 0, 1.2f, 0.25f, 1.2f, DarkStone),
        P(PartShape.Cube, 0, 1.35f, 0.47f, 0.8f, 1.1f, 0.06f, "#8A7A64"),
        P(PartShape.Cube, 0, 1.78f, 0.52f, 0.86f, 0.12f, 0.12f, DarkStone),
        P(PartShape.Cone, -0.5f, 2.4f, 0, 0.3f, 0.5f, 0.3f, DarkStone, 0, 0, 25),
        P(PartShape.Cone, 0.5f, 2.4f, 0, 0.3f, 0.5f, 0.3f, DarkStone, 0, 0, -25),
        P(PartShape.Cube, -0.48f, 1.15f, 0, 0.06f, 1.5f, 0.7f, DarkStone),
        P(PartShape.Cube, 0.48f, 1.15f, 0, 0.06f, 1.5f, 0.7f, DarkStone),
        P(PartShape.Cylinder, 0, 1.1f, 0.5f, 0.42f, 0.25f, 0.42f, "#A8742E", 90, 0, 0),
        P(PartShape.Cylinder, 0, 1.1f, 0.58f, 0.22f, 0.1f, 0.22f, Charred, 90, 0, 0),
        P(PartShape.Cylinder, -0.15f, 2.6f, -0.1f, 0.06f, 0.9f, 0.06f, Wood, 8, 0, 6),
        P(PartShape.Cylinder, 0.12f, 2.6f, 0.05f, 0.06f, 0.9f, 0.06f, Wood, -6, 0, -8),
        P(PartShape.Cylinder, 0, 2.55f, -0.2f, 0.06f, 0.8f, 0.06f, Wood, 10, 0, 0),
        P(PartShape.Cone, -0.22f, 3.1f, -0.05f, 0.14f, 0.25f, 0.14f, Steel, 8, 0, 6),
        P(PartShape.Cone, 0.18f, 3.1f, 0.1f, 0.14f, 0.25f, 0.14f, Steel, -6, 0, -8),
        P(PartShape.Cone, 0, 3f, -0.28f, 0.14f, 0.25f, 0.14f, Steel, 10, 0, 0),
    ];

    public static readonly ModelPart[] ArrowEyes =
    [
        P(PartShape.Sphere, -0.2f, 1.6f, 0.5f, 0.22f, 0.09f, 0.06f, Warn),
        P(PartShape.Sphere, 0.2f, 1.6f, 0.5f, 0.22f, 0.09f, 0.06f, Warn),
    ];

    /// <summary>The lever's stone foot with its slot and a brass plate.</summary>
    public static readonly ModelPart[] LeverBase =
    [
        P(PartShape.Cube, 0, 0.22f, 0, 1f, 0.44f, 0.7f, Stone),
        P(PartShape.Cube, 0, 0.45f, 0, 0.8f, 0.04f, 0.18f, Charred),
        P(PartShape.Cylinder, 0, 0.5f, 0, 0.3f, 0.28f, 0.3f, Iron, 90, 0, 0),
        P(PartShape.Cube, 0, 0.25f, 0.36f, 0.5f, 0.2f, 0.03f, "#B8862E"),
    ];

    /// <summary>The handle from its joint up: a shaft and a grip; the knob is its own node so it can change colour.</summary>
    public static readonly ModelPart[] LeverHandle =
    [
        P(PartShape.Cylinder, 0, 0.55f, 0, 0.12f, 1.1f, 0.12f, Steel),
        P(PartShape.Cylinder, 0, 0.95f, 0, 0.17f, 0.3f, 0.17f, DarkWood),
    ];

    public static readonly ModelPart[] LeverKnob = [P(PartShape.Sphere, 0, 1.15f, 0, 0.32f, 0.32f, 0.32f, Gold)];

    /// <summary>One cell of the lever's barrier, across +x: iron bars with spear tips between two posts and crossbars.</summary>
    public static readonly ModelPart[] BarrierCell = BuildBarrier();

    private static ModelPart[] BuildBarrier()
    {
        var l = new List<ModelPart>
        {
            P(PartShape.Cube, -2.85f, 1.6f, 0, 0.4f, 3.2f, 0.4f, DarkWood),
            P(PartShape.Cube, 2.85f, 1.6f, 0, 0.4f, 3.2f, 0.4f, DarkWood),
            P(PartShape.Cube, 0, 0.7f, 0, 5.8f, 0.16f, 0.2f, Iron),
            P(PartShape.Cube, 0, 2.3f, 0, 5.8f, 0.16f, 0.2f, Iron),
        };
        for (int i = 0; i < 7; i++)
        {
            float x = -2.4f + i * 0.8f;
            l.Add(P(PartShape.Cylinder, x, 1.4f, 0, 0.16f, 2.8f, 0.16f, Steel));
            l.Add(P(PartShape.Cone, x, 2.95f, 0, 0.26f, 0.4f, 0.26f, Steel));
        }

        return [.. l];
    }

    /// <summary>The falling platform's planks, lashed with rope over two beams, for the top face at y 0.</summary>
    public static readonly ModelPart[] Planks = BuildPlanks();

    private static ModelPart[] BuildPlanks()
    {
        var l = new List<ModelPart>();
        for (int i = 0; i < 6; i++)
        {
            float x = -2.4f + i * 0.96f;
            float h = 0.22f + (i % 3) * 0.03f;
            l.Add(P(PartShape.Cube, x, -h * 0.5f, (i % 2) * 0.12f - 0.06f, 0.86f, h, 5.6f, i % 2 == 0 ? Plank : Plank2, 0, (i % 3 - 1) * 1.5f, 0));
            l.Add(P(PartShape.Sphere, x, 0.01f, 2.2f, 0.09f, 0.04f, 0.09f, Iron));
            l.Add(P(PartShape.Sphere, x, 0.01f, -2.2f, 0.09f, 0.04f, 0.09f, Iron));
        }

        foreach (float z in new[] { -2f, 2f })
        {
            l.Add(P(PartShape.Cube, 0, -0.38f, z, 5.9f, 0.3f, 0.4f, DarkWood));
            l.Add(P(PartShape.Cylinder, -2.95f, -0.2f, z, 0.4f, 0.5f, 0.4f, Rope));
            l.Add(P(PartShape.Cylinder, 2.95f, -0.2f, z, 0.4f, 0.5f, 0.4f, Rope));
        }

        return [.. l];
    }

    /// <summary>The blast floor's four darker stone tiles, for the top face at y 0, so it reads apart from the ground;
    /// the seams between them stand a little proud and glow.</summary>
    public static readonly ModelPart[] BlastTiles =
    [
        P(PartShape.Cube, -1.52f, -0.25f, -1.5f, 2.9f, 0.5f, 2.92f, "#8E7A64", 0, 2, 0),
        P(PartShape.Cube, 1.5f, -0.27f, -1.48f, 2.92f, 0.5f, 2.9f, "#7E6C5A", 0, -3, 0),
        P(PartShape.Cube, -1.48f, -0.27f, 1.52f, 2.92f, 0.5f, 2.88f, "#7E6C5A", 0, -1, 0),
        P(PartShape.Cube, 1.52f, -0.24f, 1.5f, 2.88f, 0.5f, 2.92f, "#8E7A64", 0, 3, 0),
        P(PartShape.Sphere, -2f, 0.05f, 2.1f, 0.4f, 0.2f, 0.35f, "#8C6E48"),
        P(PartShape.Sphere, 2.2f, 0.04f, -0.8f, 0.3f, 0.16f, 0.3f, "#8C6E48"),
    ];

    public static readonly ModelPart[] BlastSeams =
    [
        P(PartShape.Cube, 0, 0.02f, 0, 0.3f, 0.08f, 5.9f, Ember),
        P(PartShape.Cube, 0, 0.02f, 0, 5.9f, 0.08f, 0.3f, Ember),
        P(PartShape.Cube, -1.2f, 0.02f, -1.3f, 1.4f, 0.06f, 0.16f, Ember, 0, 35, 0),
        P(PartShape.Cube, 1.4f, 0.02f, 1.1f, 1.3f, 0.06f, 0.16f, Ember, 0, -50, 0),
        P(PartShape.Cube, 1.1f, 0.02f, -1.6f, 0.16f, 0.06f, 1.2f, Ember, 0, 20, 0),
    ];

    /// <summary>The ferry rock: a flat boulder with lumps and a cap of moss.</summary>
    public static readonly ModelPart[] FerryRock =
    [
        P(PartShape.Sphere, 0, 0.05f, 0, 5.4f, 0.8f, 5.2f, Stone),
        P(PartShape.Sphere, 0.4f, 0.2f, -0.3f, 4.4f, 0.5f, 4.2f, "#8A847A"),
        P(PartShape.Sphere, -1.9f, 0.3f, 1.6f, 1.2f, 0.7f, 1.1f, DarkStone),
        P(PartShape.Sphere, 2f, 0.25f, -1.7f, 1f, 0.6f, 1.2f, DarkStone),
        P(PartShape.Sphere, 1.2f, 0.42f, 1.2f, 1.6f, 0.22f, 1.3f, Moss),
        P(PartShape.Sphere, -1f, 0.4f, -1.4f, 1.1f, 0.18f, 0.9f, Moss),
    ];

    /// <summary>The whale's body, head and fins, facing +z; the tail is its own node.</summary>
    public static readonly ModelPart[] WhaleBody =
    [
        P(PartShape.Sphere, 0, 0.3f, 0, 2.4f, 1.3f, 4.2f, "#3E6A8A"),
        P(PartShape.Sphere, 0, 0.35f, 1.6f, 2.1f, 1.25f, 2.2f, "#44749A"),
        P(PartShape.Sphere, 0, 0f, 0.8f, 1.9f, 0.7f, 3.6f, "#D8E6EE"),
        P(PartShape.Cube, 0, -0.08f, 1.2f, 1.5f, 0.08f, 2.6f, "#AFC4D0"),
        P(PartShape.Sphere, -0.75f, 0.5f, 2.2f, 0.22f, 0.22f, 0.15f, "#1B1F24"),
        P(PartShape.Sphere, 0.75f, 0.5f, 2.2f, 0.22f, 0.22f, 0.15f, "#1B1F24"),
        P(PartShape.Cube, -1.4f, 0f, 0.9f, 1.4f, 0.12f, 0.6f, "#2F5573", 0, -30, -25),
        P(PartShape.Cube, 1.4f, 0f, 0.9f, 1.4f, 0.12f, 0.6f, "#2F5573", 0, 30, 25),
        P(PartShape.Cone, 0, 1f, -0.4f, 0.5f, 0.5f, 0.7f, "#2F5573", -30, 0, 0),
        P(PartShape.Cylinder, 0, 0.98f, 1.1f, 0.25f, 0.05f, 0.25f, "#1B1F24"),
    ];

    /// <summary>The whale's tail from its joint back along -z: the stock and the flukes.</summary>
    public static readonly ModelPart[] WhaleTail =
    [
        P(PartShape.Capsule, 0, 0.05f, -0.8f, 1f, 2f, 0.8f, "#3E6A8A", 90, 0, 0),
        P(PartShape.Cube, -0.65f, 0.1f, -1.8f, 1.3f, 0.12f, 0.7f, "#2F5573", 0, 25, 0),
        P(PartShape.Cube, 0.65f, 0.1f, -1.8f, 1.3f, 0.12f, 0.7f, "#2F5573", 0, -25, 0),
    ];

    /// <summary>The elevator's head frame over its shaft: four posts, beams, a pulley and hanging ropes.</summary>
    public static readonly ModelPart[] ShaftFrame = BuildShaftFrame();

    private static ModelPart[] BuildShaftFrame()
    {
        var l = new List<ModelPart>();
        foreach (float x in new[] { -2.8f, 2.8f })
        {
            foreach (float z in new[] { -2.8f, 2.8f })
            {
                l.Add(P(PartShape.Cube, x, 2f, z, 0.35f, 4f, 0.35f, DarkWood));
            }

            l.Add(P(PartShape.Cube, x, 4f, 0, 0.35f, 0.35f, 5.95f, Wood));
            l.Add(P(PartShape.Cube, x, 0.1f, 0, 0.3f, 0.2f, 5.95f, Gold));
        }

        l.Add(P(PartShape.Cube, 0, 4.2f, 0, 5.95f, 0.3f, 0.35f, Wood));
        l.Add(P(PartShape.Cube, 0, 0.1f, -2.9f, 5.95f, 0.2f, 0.3f, Gold));
        l.Add(P(PartShape.Cube, 0, 0.1f, 2.9f, 5.95f, 0.2f, 0.3f, Gold));
        l.Add(P(PartShape.Cylinder, 0.35f, 1.5f, 0, 0.06f, 5.2f, 0.06f, Rope));
        l.Add(P(PartShape.Cylinder, -0.35f, 1.5f, 0, 0.06f, 5.2f, 0.06f, Rope));
        return [.. l];
    }

    public static readonly ModelPart[] Pulley =
    [
        P(PartShape.Cylinder, 0, 0, 0, 1f, 0.25f, 1f, Iron),
        P(PartShape.Cube, 0, 0, 0, 0.9f, 0.3f, 0.12f, Rust),
        P(PartShape.Cube, 0, 0, 0, 0.12f, 0.3f, 0.9f, Rust),
    ];

    /// <summary>One cell of the big gate across +x: a studded, iron-banded leaf of planks under a beam.</summary>
    public static readonly ModelPart[] GateLeaf = BuildGateLeaf();

    private static ModelPart[] BuildGateLeaf()
    {
        var l = new List<ModelPart>();
        for (int i = 0; i < 5; i++)
        {
            float x = -2.4f + i * 1.2f;
            l.Add(P(PartShape.Cube, x, 3f, 0, 1.14f, 6f - (i % 2) * 0.25f, 1.4f, i % 2 == 0 ? "#4A3426" : "#553C2C"));
            l.Add(P(PartShape.Cone, x, 6.15f - (i % 2) * 0.25f, 0, 0.9f, 0.6f, 1.2f, "#3C2A1E"));
        }

        foreach (float y in new[] { 1.2f, 4.5f })
        {
            l.Add(P(PartShape.Cube, 0, y, 0, 6.02f, 0.4f, 1.5f, Iron));
            for (int i = 0; i < 5; i++)
            {
                l.Add(P(PartShape.Sphere, -2.4f + i * 1.2f, y, 0.76f, 0.22f, 0.22f, 0.12f, Steel));
                l.Add(P(PartShape.Sphere, -2.4f + i * 1.2f, y, -0.76f, 0.22f, 0.22f, 0.12f, Steel));
            }
        }

        l.Add(P(PartShape.Cylinder, 0, 2.8f, 0.8f, 0.9f, 0.12f, 0.9f, Steel, 90, 0, 0));
        return [.. l];
    }

    /// <summary>The fire vent: a ring of scorched rocks round a charred mouth.</summary>
    public static readonly ModelPart[] VentRim = BuildVentRim();

    private static ModelPart[] BuildVentRim()
    {
        var l = new List<ModelPart> { P(PartShape.Cylinder, 0, 0.08f, 0, 3.4f, 0.16f, 3.4f, Charred) };
        for (int i = 0; i < 7; i++)
        {
            float a = i / 7f * MathF.Tau;
            float r = 1.55f + (i % 2) * 0.15f;
            l.Add(P(PartShape.Cone, MathF.Cos(a) * r, 0.35f, MathF.Sin(a) * r, 0.8f, 0.8f + (i % 3) * 0.25f, 0.7f, i % 2 == 0 ? DarkStone : "#3A3330",
                MathF.Sin(a) * 18f, 0, -MathF.Cos(a) * 18f));
        }

        return [.. l];
    }

    /// <summary>A bramble of two greens with pale thorns and red berries, its mouth of thorns facing +z.</summary>
    public static readonly ModelPart[] Bramble = BuildBramble();

    private static ModelPart[] BuildBramble()
    {
        var l = new List<ModelPart>
        {
            P(PartShape.Sphere, 0, 0.75f, 0, 2f, 1.5f, 2f, "#3F5E2A"),
            P(PartShape.Sphere, -0.6f, 1.2f, -0.3f, 1.2f, 1f, 1.2f, "#4C7033"),
            P(PartShape.Sphere, 0.55f, 1.15f, 0.2f, 1.1f, 0.9f, 1.1f, "#35512A"),
            P(PartShape.Sphere, 0, 1.55f, 0.1f, 0.9f, 0.7f, 0.9f, "#4C7033"),
            P(PartShape.Cylinder, 0, 1f, 0.95f, 0.5f, 0.08f, 0.5f, "#1E2A14", 90, 0, 0),
        };
        for (int i = 0; i < 12; i++)
        {
            float a = i / 12f * MathF.Tau;
            float y = 0.7f + (i % 3) * 0.35f;
            float r = 0.95f - (i % 3) * 0.15f;
            l.Add(P(PartShape.Cone, MathF.Sin(a) * r, y, MathF.Cos(a) * r, 0.14f, 0.5f, 0.14f, "#E2D3A0",
                90f - (i % 3) * 25f, a * 180f / MathF.PI, 0));
        }

        foreach (var (x, y, z) in new[] { (0.7f, 1.4f, 0.5f), (-0.8f, 1f, 0.6f), (0.2f, 1.8f, -0.4f), (-0.3f, 0.7f, 0.95f) })
        {
            l.Add(P(PartShape.Sphere, x, y, z, 0.2f, 0.2f, 0.2f, "#C8283A"));
        }

        return [.. l];
    }

    /// <summary>The crocodile's body, legs, back ridges and tail, facing +z; the jaws are nodes of their own.</summary>
    public static readonly ModelPart[] CrocBody = BuildCrocBody();

    private static ModelPart[] BuildCrocBody()
    {
        var l = new List<ModelPart>
        {
            P(PartShape.Sphere, 0, 0.15f, 0, 1.3f, 0.55f, 2.6f, "#4C6B2F"),
            P(PartShape.Sphere, 0, 0.05f, 0.1f, 1.1f, 0.35f, 2.3f, "#B9B57A"),
            P(PartShape.Capsule, 0, 0.12f, -1.9f, 0.7f, 2.4f, 0.45f, "#4C6B2F", 90, 0, 0),
            P(PartShape.Cone, 0, 0.12f, -3.4f, 0.4f, 1f, 0.25f, "#4C6B2F", -90, 0, 0),
            P(PartShape.Sphere, 0, 0.35f, 0.95f, 0.9f, 0.5f, 0.8f, "#4C6B2F"),
        };
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            l.Add(P(PartShape.Capsule, x, -0.05f, 0.7f, 0.25f, 0.6f, 0.25f, "#3E5A26", 0, 0, x * 60f));
            l.Add(P(PartShape.Capsule, x, -0.05f, -0.8f, 0.28f, 0.6f, 0.28f, "#3E5A26", 0, 0, x * 60f));
        }

        for (int i = 0; i < 7; i++)
        {
            float z = 1f - i * 0.55f;
            l.Add(P(PartShape.Cone, 0.22f, 0.45f - i * 0.02f, z, 0.16f, 0.25f, 0.2f, "#34491F"));
            l.Add(P(PartShape.Cone, -0.22f, 0.45f - i * 0.02f, z, 0.16f, 0.25f, 0.2f, "#34491F"));
        }

        return [.. l];
    }

    /// <summary>The upper jaw from the hinge forward, with its raised eyes and teeth.</summary>
    public static readonly ModelPart[] CrocUpperJaw = BuildJaw(upper: true);

    public static readonly ModelPart[] CrocLowerJaw = BuildJaw(upper: false);

    private static ModelPart[] BuildJaw(bool upper)
    {
        float s = upper ? 1f : -1f;
        var l = new List<ModelPart>
        {
            P(PartShape.Sphere, 0, 0.08f * s, 0.8f, 0.78f, 0.26f, 1.8f, upper ? "#4C6B2F" : "#B9B57A"),
            P(PartShape.Sphere, 0, 0.1f * s, 1.55f, 0.5f, 0.22f, 0.45f, upper ? "#4C6B2F" : "#B9B57A"),
        };
        for (int i = 0; i < 5; i++)
        {
            float z = 0.3f + i * 0.28f;
            l.Add(P(PartShape.Cone, 0.32f, -0.04f * s, z, 0.09f, 0.16f, 0.09f, "#F4EFD8", upper ? 180 : 0, 0, 0));
            l.Add(P(PartShape.Cone, -0.32f, -0.04f * s, z, 0.09f, 0.16f, 0.09f, "#F4EFD8", upper ? 180 : 0, 0, 0));
        }

        if (upper)
        {
            l.Add(P(PartShape.Sphere, 0.24f, 0.3f, 0.15f, 0.24f, 0.22f, 0.24f, "#4C6B2F"));
            l.Add(P(PartShape.Sphere, -0.24f, 0.3f, 0.15f, 0.24f, 0.22f, 0.24f, "#4C6B2F"));
            l.Add(P(PartShape.Sphere, 0.26f, 0.36f, 0.22f, 0.15f, 0.15f, 0.15f, "#F2E14B"));
            l.Add(P(PartShape.Sphere, -0.26f, 0.36f, 0.22f, 0.15f, 0.15f, 0.15f, "#F2E14B"));
            l.Add(P(PartShape.Sphere, 0.14f, 0.22f, 1.62f, 0.08f, 0.06f, 0.08f, "#1B1F14"));
            l.Add(P(PartShape.Sphere, -0.14f, 0.22f, 1.62f, 0.08f, 0.06f, 0.08f, "#1B1F14"));
        }

        return [.. l];
    }

    /// <summary>A thieves' camp at an escape point: a patched tent, a bedroll, a sack of loot and a rag on a pole.</summary>
    public static readonly ModelPart[] ThiefCamp =
    [
        P(PartShape.Cone, 0, 1f, -0.6f, 2.4f, 2f, 2.2f, "#5B4A6A"),
        P(PartShape.Cube, 0.5f, 1f, 0.3f, 0.6f, 0.7f, 0.04f, "#7A6A3A", 0, 0, 12),
        P(PartShape.Cylinder, 0, 1.2f, -0.6f, 0.08f, 2.4f, 0.08f, DarkWood),
        P(PartShape.Capsule, 1.3f, 0.16f, 0.8f, 0.32f, 1.4f, 0.32f, "#8A4A3A", 90, 30, 0),
        P(PartShape.Sphere, -1.1f, 0.35f, 0.9f, 0.8f, 0.7f, 0.75f, "#B89A6A"),
        P(PartShape.Cylinder, -1.1f, 0.75f, 0.9f, 0.25f, 0.12f, 0.25f, Rope),
        P(PartShape.Sphere, -0.8f, 0.12f, 1.35f, 0.22f, 0.1f, 0.22f, Gold),
        P(PartShape.Cylinder, 1.6f, 1.2f, -0.9f, 0.12f, 2.4f, 0.12f, DarkWood),
        P(PartShape.Cube, 1.95f, 2.15f, -0.9f, 0.7f, 0.45f, 0.04f, "#3B2F4A"),
    ];
}
