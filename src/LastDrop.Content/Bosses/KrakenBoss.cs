using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;
using static LastDrop.Content.Bosses.BossKit;

namespace LastDrop.Content.Bosses;

/// <summary>The kraken: a violet dome with two great eyes rising from its pool, and six long banded
/// tentacles lying out across the ground. Resting, the tentacles curl up out of the way; attacking, they
/// slam down flat and sweep round with the body.</summary>
public static class KrakenBoss
{
    public const float Radius = 3.6f, Height = 6f, TentacleLength = 11f;
    public const int Tentacles = 6;

    private static readonly ModelPart[] Parts =
    [
        P(PartShape.Cylinder, 0, 0.15f, 0, 10f, 0.3f, 10f, "#24496B"),
        P(PartShape.Sphere, 0, 2.6f, 0, 7.2f, 6.4f, 7.2f, "#6A3D8F"),
        P(PartShape.Sphere, 0, 4.4f, -0.6f, 5.2f, 4.4f, 5.2f, "#7E4CA8"),
        P(PartShape.Sphere, -1.4f, 3.6f, 3.0f, 1.5f, 1.5f, 1.0f, "#FFF3DC"),
        P(PartShape.Sphere, 1.4f, 3.6f, 3.0f, 1.5f, 1.5f, 1.0f, "#FFF3DC"),
        P(PartShape.Sphere, -1.4f, 3.6f, 3.45f, 0.7f, 0.9f, 0.3f, "#1B1020"),
        P(PartShape.Sphere, 1.4f, 3.6f, 3.45f, 0.7f, 0.9f, 0.3f, "#1B1020"),
        P(PartShape.Sphere, -2.2f, 5.2f, 1.0f, 0.6f, 0.6f, 0.6f, "#B58AD6"),
        P(PartShape.Sphere, 2.0f, 5.6f, 0.4f, 0.7f, 0.7f, 0.7f, "#B58AD6"),
        P(PartShape.Sphere, 0.3f, 6.3f, -1.2f, 0.8f, 0.8f, 0.8f, "#B58AD6"),
    ];

    /// <summary>Joints along each tentacle: enough for a curl to read as a curve from the play camera.</summary>
    public const int Segments = 5;

    private static readonly ModelPart[][] SegmentParts = BuildSegments();

    // one banded, thinning segment per joint, running along +z from its joint, with pale suckers underneath
    private static ModelPart[][] BuildSegments()
    {
        float length = TentacleLength / Segments;
        var result = new ModelPart[Segments][];
        for (int i = 0; i < Segments; i++)
        {
            float t = i / (float)(Segments - 1);
            float w = 1.6f - t * 1.05f;
            string band = i % 2 == 0 ? "#6A3D8F" : "#8E5BB8";
            var list = new List<ModelPart>
            {
                P(PartShape.Capsule, 0, 0, length * 0.5f, w, length + w * 0.5f, w, band, 90, 0, 0),
                P(PartShape.Sphere, 0, -w * 0.32f, length * 0.3f, w * 0.48f, w * 0.28f, w * 0.48f, "#E8B4D8"),
                P(PartShape.Sphere, 0, -w * 0.3f, length * 0.75f, w * 0.4f, w * 0.26f, w * 0.4f, "#E8B4D8"),
            };
            if (i == Segments - 1)
            {
                // a hooked tip, so the end of a curl reads
                list.Add(P(PartShape.Cone, 0, 0.15f, length + 0.5f, w * 0.8f, 1.4f, w * 0.8f, band, 70, 0, 0));
            }

            result[i] = [.. list];
        }

        return result;
    }

    public static (BossBody Body, KrakenAI Ai) Build(Engine engine, Transform parent, int slot)
    {
        var body = Body(engine, parent, "Kraken", Radius, Height, BossTuning.Health(slot, 60000f), 500, Parts);
        var ai = body.Root.AddComponent<KrakenAI>();
        ai.health = body.Health;
        ai.anim = body.Anim;
        // six tentacles sweep for thirty seconds at a time: each touch is worth half a boss hit
        float hit = BossTuning.Hit(slot) * 0.5f;
        ai.minDamage = hit * 0.8f;
        ai.maxDamage = hit * 1.2f;
        body.Anim.SetBool("isAttacking", false);
        body.Anim.SetBool("isSpinning", false);

        var look = body.Root.AddComponent<KrakenLook>();
        look.anim = body.Anim;
        look.ai = ai;
        look.boss = body.Look;
        look.tentacles = new Transform[Tentacles];
        look.joints = new Transform[Tentacles][];
        var tentacleRenderers = new List<MeshRenderer>();
        for (int i = 0; i < Tentacles; i++)
        {
            var arm = engine.CreateObject("Tentacle " + i, body.Root.Transform);
            arm.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
            arm.Transform.LocalRotation = Quat.Euler(0, i * 360f / Tentacles, 0);
            var pivot = engine.CreateObject("Pivot", arm.Transform);
            pivot.Transform.LocalPosition = new Vector3(0, 0, Radius - 0.6f);
            // the arm that moves hangs beside the reach box, so the look never moves where the game hurts
            var limb = engine.CreateObject("Arm", pivot.Transform);
            var joint = limb.Transform;
            var joints = new Transform[Segments];
            for (int k = 0; k < Segments; k++)
            {
                var seg = engine.CreateObject("Segment " + k, joint);
                seg.Transform.LocalPosition = k == 0 ? Vector3.Zero : new Vector3(0, 0, TentacleLength / Segments);
                tentacleRenderers.AddRange(EnemyTemplates_AddParts(engine, seg.Transform, SegmentParts[k]));
                joints[k] = seg.Transform;
                joint = seg.Transform;
            }

            look.joints[i] = joints;
            var reach = engine.CreateObject("Reach", pivot.Transform);
            reach.Transform.LocalPosition = new Vector3(0, 0, TentacleLength * 0.5f + 0.5f);
            var box = reach.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.8f, 2.2f, TentacleLength);
            reach.AddComponent<TentacleDamage>().krakenAI = ai;
            look.tentacles[i] = limb.Transform;
        }

        // the tentacles flash and heat up with the body
        body.Look.parts = [.. body.Look.parts, .. tentacleRenderers];
        return (body, ai);
    }

    private static List<MeshRenderer> EnemyTemplates_AddParts(Engine engine, Transform parent, ModelPart[] parts) =>
        LastDrop.Content.Enemies.EnemyTemplates.AddParts(engine, parent, "Kraken tentacle", parts);

    /// <summary>Effect 65: a dark splash crack where a tentacle slams.</summary>
    public static GameObject CrackTemplate(Engine engine)
    {
        var root = engine.CreateTemplate("TentacleCrack");
        root.SetActive(false);
        var disc = BossEffects.Sphere(engine, root.Transform, new Vector3(0, 0.05f, 0), new Vector3(3f, 0.05f, 3f), "#3B2A40", 0f, Mesh.Cylinder);
        disc.Name = "Crack";
        root.AddComponent<VFXDisabler>();
        return root;
    }
}

/// <summary>
/// The kraken's tentacles, each a chain of joints. Resting, they curl up into spirals and sway. In the last
/// second of the rest they rear straight up and quiver (the warning), then slam down flat as the sweep begins
/// and ripple along their length while they sweep, each in turn rising and striking the ground again; spinning,
/// they trail behind the turn. Presentation only: the reach boxes stay where the game puts them.
/// </summary>
public sealed class KrakenLook : Behaviour
{
    public const float WarnSeconds = 1f;

    public Animator? anim;
    public KrakenAI? ai;
    public BossLook? boss;
    public Transform[] tentacles = [];
    public Transform[][] joints = [];

    private float lift = 1f, rear, slam, phase, clock;
    private bool wasActive;

    /// <summary>0 curled at rest, 1 reared up for the strike (read by tests and the parade).</summary>
    public float Rear => rear;

    protected override void OnLateFrame()
    {
        if (anim is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        bool spinning = anim.GetBool("isSpinning");
        bool active = anim.GetBool("isAttacking") || spinning;
        bool warning = !active && ai is not null && ai.state == KrakenAI.State.Idle && ai.timeToAttack < WarnSeconds;
        if (active && !wasActive)
        {
            slam = 1f;
        }

        wasActive = active;
        lift = Mathx.MoveTowards(lift, active ? 0f : 1f, dt * (active ? 6f : 1.2f));
        rear = Mathx.MoveTowards(rear, warning ? 1f : 0f, dt * (warning ? 2.5f : 8f));
        slam = MathF.Max(0f, slam - dt * 3f);
        // the last phase lashes faster
        phase += dt * (spinning ? 10f : active ? 5f : 2f) * (boss is { Enraged: true } ? 1.6f : 1f);
        clock += dt;
        for (int i = 0; i < tentacles.Length; i++)
        {
            // a sweep's own strikes: each tentacle rises and comes down in turn, about every 2.4 s
            float beat = active ? Beat(clock * 0.42f + i / (float)tentacles.Length) : 0f;
            float quiver = rear * MathF.Sin(clock * 40f + i * 2f) * 3f;
            float root = -40f * lift - 75f * rear - 35f * beat + 12f * slam + quiver;
            tentacles[i].LocalRotation = Quat.Euler(root, MathF.Sin(phase * 0.35f + i) * 8f * lift, 0);
            var chain = joints[i];
            for (int k = 0; k < chain.Length; k++)
            {
                float along = k / (float)Math.Max(chain.Length - 1, 1);
                // a rest curls the outer joints up into a spiral; a sweep sends a wave down the arm
                float curl = -lift * (18f + 30f * along) * (1f - rear);
                float wave = MathF.Sin(phase - k * 0.9f + i * 1.3f) * (active ? 9f : 4f) * (0.4f + along);
                float straighten = rear * 8f * along + beat * 20f * along - slam * 10f;
                float trail = spinning ? -14f * along : 0f;
                chain[k].LocalRotation = k == 0 ? Quaternion.Identity : Quat.Euler(curl + wave + straighten, trail + wave * 0.4f, 0);
            }
        }
    }

    // 0 most of the cycle, a quick rise to 1 and a fast drop back at its end
    private static float Beat(float t)
    {
        float f = t - MathF.Floor(t);
        return f < 0.8f ? 0f : f < 0.93f ? (f - 0.8f) / 0.13f : 1f - (f - 0.93f) / 0.07f;
    }
}
