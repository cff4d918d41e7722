/*
 * Assembles the Apeng fight: the body with its AI and look, the ring of waypoints, and the
 * inactive templates for its flame and its tornado. BossArena calls Build, sends the AI the result
 * of Waypoints, then installs Flame and Twister in the effect pool if there is one. The small
 * behaviours at the end move only visuals, each in OnLateFrame, and work on references that the
 * builders assign. FlameFlicker is the strict one, since it measures its parts once, in OnCreate.
 */
using System.Numerics;
using LastDrop.Content.Levels;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;
using static LastDrop.Content.Bosses.BossKit;

namespace LastDrop.Content.Bosses;

/// <summary>The Apeng: a hunched ember-red firebird with swept black wings, a golden crest and a glowing beak.
/// Its flame pours from the beak in a long cone; its whirl sheds grey tornadoes.</summary>
public static class ApengBoss
{
    public const float Radius = 2.2f, Height = 6f;
    /// <summary>
    /// Sizes both the trigger box and the visible tongues in Flame, so a change here keeps what
    /// burns and what is seen in step.
    /// </summary>
    public const float FlameLength = 13f;

    /// <summary>
    /// Left and right pieces are mirrored rows: X changes sign and so do the last two angles, as in
    /// the wings' 20, 25 against -20, -25. Edit both rows of a pair together or the bird turns
    /// lopsided.
    /// </summary>
    private static readonly ModelPart[] Parts =
    [
        P(PartShape.Cylinder, -0.8f, 0.9f, 0, 0.5f, 1.8f, 0.5f, "#3A2A20"),
        P(PartShape.Cylinder, 0.8f, 0.9f, 0, 0.5f, 1.8f, 0.5f, "#3A2A20"),
        P(PartShape.Sphere, 0, 3.0f, 0, 3.6f, 3.2f, 4.2f, "#C8381E"),
        P(PartShape.Sphere, 0, 2.8f, 0.9f, 2.4f, 2.4f, 2.6f, "#FF8C42"),
        P(PartShape.Capsule, 0, 4.4f, 1.4f, 1.2f, 2.2f, 1.2f, "#C8381E", 30, 0, 0),
        P(PartShape.Sphere, 0, 5.4f, 2.0f, 1.7f, 1.5f, 1.8f, "#D9482B"),
        P(PartShape.Cone, 0, 5.2f, 3.2f, 0.7f, 1.4f, 0.6f, "#FFC93C", 90, 0, 0),
        P(PartShape.Sphere, -0.5f, 5.7f, 2.7f, 0.35f, 0.35f, 0.2f, "#FFF3DC"),
        P(PartShape.Sphere, 0.5f, 5.7f, 2.7f, 0.35f, 0.35f, 0.2f, "#FFF3DC"),
        P(PartShape.Cone, 0, 6.6f, 1.6f, 0.4f, 1.4f, 0.4f, "#FFC93C", -30, 0, 0),
        P(PartShape.Cone, -0.5f, 6.3f, 1.4f, 0.3f, 1.1f, 0.3f, "#FFC93C", -30, 0, -20),
        P(PartShape.Cone, 0.5f, 6.3f, 1.4f, 0.3f, 1.1f, 0.3f, "#FFC93C", -30, 0, 20),
        P(PartShape.Cube, -2.8f, 3.8f, -0.4f, 3.6f, 0.3f, 2.4f, "#1E1414", 0, 20, 25),
        P(PartShape.Cube, 2.8f, 3.8f, -0.4f, 3.6f, 0.3f, 2.4f, "#1E1414", 0, -20, -25),
        P(PartShape.Cone, 0, 2.6f, -2.6f, 1.2f, 2.4f, 0.5f, "#FF8C42", -70, 0, 0),
    ];

    public static (BossBody Body, ApengAI Ai) Build(Engine engine, Transform parent, int slot)
    {
        var body = Body(engine, parent, "Apeng", Radius, Height, BossTuning.Health(slot, 70000f), 700, Parts);
        var ai = body.Root.AddComponent<ApengAI>();
        ai.health = body.Health;
        ai.anim = body.Anim;
        // BossArena puts the Apeng in slots 19 and 23, so the first meeting runs at 11 and the
        // later one at 14.
        ai.speed = slot >= 20 ? 14f : 11f;
        // Damage is a band of 20 percent either side of 12 percent of the slot's hit value: a hit
        // of 100 gives 12, so 9.6 to 14.4.
        float hit = BossTuning.Hit(slot) * 0.12f;
        ai.minDamage = hit * 0.8f;
        ai.maxDamage = hit * 1.2f;

        // the beak: the flame pours from here, aimed a little down so it sweeps the ground in front
        var head = engine.CreateObject("Beak", body.Root.Transform);
        head.Tag = "BossHand";
        // Over the flame's 13 units an 8 degree pitch drops about 1.8, so a line starting at
        // height 3.2 ends near 1.4, low enough to cross a standing target.
        head.Transform.LocalPosition = new Vector3(0, 3.2f, 3.4f);
        head.Transform.LocalRotation = Quat.Euler(8, 0, 0);

        body.Look.warnTriggers = ["Fireball", "Tornado"];
        body.Look.warnSeconds = [0.6f, 0.6f];
        body.Look.warnRadius = 5f;
        body.Look.bob = 0.5f;
        body.Look.bobRate = 9f;
        var look = body.Root.AddComponent<ApengLook>();
        look.ai = ai;
        look.boss = body.Look;
        return (body, ai);
    }

    /// <summary>Waypoints on a ring around the boss's spawn, each moved to the nearest open ground.</summary>
    public static List<Transform> Waypoints(Engine engine, Transform parent, LevelMap map, Vector3 centre, int count, float radius)
    {
        var result = new List<Transform>(count);
        for (int k = 0; k < count; k++)
        {
            // Splits the full circle evenly, starting at +Z. With count 6 and radius 26, k = 0 is
            // offset by (0, 0, 26) and k = 1, at 60 degrees, by about (22.5, 0, 13). A count of
            // zero skips the loop and gives an empty list.
            float a = k * MathF.Tau / count;
            var want = centre + new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
            // A map without a walkable cell puts the waypoint on the centre itself. Two wanted
            // points can also share one nearest cell, so the waypoints are not guaranteed to be
            // distinct.
            var at = NearestOpen(map, want) ?? centre;
            var wp = engine.CreateObject("Waypoint " + k, parent);
            wp.Transform.Position = at;
            result.Add(wp.Transform);
        }

        return result;
    }

    private static Vector3? NearestOpen(LevelMap map, Vector3 want)
    {
        // Scans the whole map for each waypoint and compares squared distances, which rank the
        // same as true ones without the square root. Stays null when no cell is walkable.
        Vector3? best = null;
        float bestD = float.PositiveInfinity;
        for (int r = 0; r < map.Rows; r++)
        {
            for (int c = 0; c < map.Columns; c++)
            {
                if (!LevelMap.IsWalkable(map[r, c].Kind))
                {
                    continue;
                }

                var p = map.CellCenter(r, c);
                float d = Vector3.DistanceSquared(p, want);
                // The strict comparison keeps the first cell found on a tie, in row then column
                // order, so the same map gives the same ring.
                if (d < bestD)
                {
                    bestD = d;
                    best = p;
                }
            }
        }

        return best;
    }

    /// <summary>Effect 75: a cone of fire with the burning volume along it.</summary>
    public static GameObject Flame(Engine engine)
    {
        var root = engine.CreateTemplate("ApengFlame");
        root.SetActive(false);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Shifted forward by half its length, the box starts at the root's origin and reaches 13
        // units along +Z, so the root can sit at the beak and point where the fire goes.
        box.Center = new Vector3(0, 0, FlameLength * 0.5f);
        box.Size = new Vector3(4f, 4f, FlameLength);
        root.AddComponent<ApengFlame>();
        var flicker = root.AddComponent<FlameFlicker>();
        var parts = new Transform[4];
        string[] colours = ["#FFE066", "#FFB03B", "#FF6A1A", "#D9381E"];
        for (int i = 0; i < 4; i++)
        {
            // Each tongue sits further out and is wider than the last: the first is at z 1.95 with
            // width 1.0, the fourth at z 10.53 with width 3.7, which together read as a cone.
            float z = FlameLength * (0.15f + i * 0.22f);
            float w = 1.0f + i * 0.9f;
            var cone = BossEffects.Sphere(engine, root.Transform, new Vector3(0, 0, z), new Vector3(w, w, FlameLength * 0.3f), colours[i], 1f);
            cone.GetComponent<MeshRenderer>()!.Material.Unlit = true;
            cone.GetComponent<MeshRenderer>()!.CastShadows = false;
            parts[i] = cone.Transform;
        }

        // Must be in place before FlameFlicker.OnCreate runs, because that is where the resting
        // sizes are read.
        flicker.parts = parts;
        return root;
    }

    /// <summary>Effect 77: a grey funnel that runs to a waypoint and hurts what it passes.</summary>
    public static GameObject Twister(Engine engine)
    {
        var root = engine.CreateTemplate("Tornado");
        root.SetActive(false);
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var col = root.AddComponent<CapsuleCollider>();
        col.IsTrigger = true;
        col.Radius = 1.2f;
        col.Height = 4f;
        col.Center = new Vector3(0, 2f, 0);
        root.AddComponent<Tornado>();
        // The rings hang on a child so that Spinner turns only them; the root's heading and its
        // capsule stay untouched.
        var spin = engine.CreateObject("Funnel", root.Transform);
        for (int i = 0; i < 3; i++)
        {
            // Widths grow 0.8, 1.7, 2.6 from bottom to top. The sideways shift of 0.2 per ring
            // takes the upper rings off the axis, so the spin shows as a wobble on otherwise round
            // shapes.
            float w = 0.8f + i * 0.9f;
            var ring = BossEffects.Sphere(engine, spin.Transform, new Vector3(0.2f * i, 0.7f + i * 1.3f, 0), new Vector3(w, 1.2f, w), i == 1 ? "#B8B8B8" : "#D6D6D6", 0.2f, Mesh.Cylinder);
            ring.GetComponent<MeshRenderer>()!.CastShadows = false;
        }

        var s = root.AddComponent<Spinner>();
        s.what = spin.Transform;
        s.degreesPerSecond = 540f;
        return root;
    }
}

/// <summary>The whirl turns the Apeng's whole body on the spot.</summary>
public sealed class ApengLook : Behaviour
{
    public ApengAI? ai;
    public BossLook? boss;

    protected override void OnLateFrame()
    {
        if (ai is null || boss is null)
        {
            return;
        }

        // Two full turns a second, wrapped to stay below 360. Leaving the Tornado state drops the
        // angle straight to 0, so the body snaps back to its heading instead of easing.
        boss.spin = ai.state == ApengAI.State.Tornado ? (boss.spin + Time.DeltaTime * 720f) % 360f : 0f;
    }
}

/// <summary>Flame tongues that flicker in length and width.</summary>
public sealed class FlameFlicker : Behaviour
{
    public Transform[] parts = [];
    private Vector3[] sizes = [];
    private float t;

    protected override void OnCreate()
    {
        // Keeps the resting scales, since scaling from the current value every frame would make
        // the tongues drift in size.
        sizes = new Vector3[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            sizes[i] = parts[i].LocalScale;
        }
    }

    protected override void OnLateFrame()
    {
        t += Time.DeltaTime;
        for (int i = 0; i < parts.Length; i++)
        {
            // Scales each tongue between 0.88 and 1.12 of its resting size. Rate and phase both
            // depend on i (17, 22, 27, 32 radians a second), so the tongues don't pulse together.
            float f = 1f + MathF.Sin(t * (17f + i * 5f) + i) * 0.12f;
            parts[i].LocalScale = sizes[i] * f;
        }
    }
}

/// <summary>Turns an object about its vertical axis.</summary>
public sealed class Spinner : Behaviour
{
    public Transform? what;
    public float degreesPerSecond = 360f;

    protected override void OnLateFrame()
    {
        if (what is not null)
        {
            // Converts degrees to radians for this frame's share of the turn: 540 a second at 60
            // frames a second is 9 degrees a frame.
            what.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
        }
    }
}
