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

    private static readonly ModelPart[] TentacleParts = BuildTentacle();

    private static ModelPart[] BuildTentacle()
    {
        // banded segments thinning out along +z from the body's edge
        var list = new List<ModelPart>();
        for (int i = 0; i < 6; i++)
        {
            float t = i / 5f;
            float w = 1.5f - t * 0.9f;
            float z = 0.9f + i * (TentacleLength / 6f);
            list.Add(P(PartShape.Capsule, 0, 0, z, w, TentacleLength / 6f + 0.6f, w, i % 2 == 0 ? "#6A3D8F" : "#8E5BB8", 90, 0, 0));
            list.Add(P(PartShape.Sphere, 0, -w * 0.35f, z, w * 0.5f, w * 0.3f, w * 0.5f, "#E8B4D8"));
        }

        return [.. list];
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
        look.tentacles = new Transform[Tentacles];
        for (int i = 0; i < Tentacles; i++)
        {
            var arm = engine.CreateObject("Tentacle " + i, body.Root.Transform);
            arm.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
            arm.Transform.LocalRotation = Quat.Euler(0, i * 360f / Tentacles, 0);
            var pivot = engine.CreateObject("Pivot", arm.Transform);
            pivot.Transform.LocalPosition = new Vector3(0, 0, Radius - 0.6f);
            var model = engine.CreateObject("Model", pivot.Transform);
            EnemyTemplates_AddParts(engine, model.Transform, TentacleParts);
            var reach = engine.CreateObject("Reach", pivot.Transform);
            reach.Transform.LocalPosition = new Vector3(0, 0, TentacleLength * 0.5f + 0.5f);
            var box = reach.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1.8f, 2.2f, TentacleLength);
            reach.AddComponent<TentacleDamage>().krakenAI = ai;
            look.tentacles[i] = pivot.Transform;
        }

        return (body, ai);
    }

    private static void EnemyTemplates_AddParts(Engine engine, Transform parent, ModelPart[] parts) =>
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

/// <summary>The kraken's tentacles: curled up while it rests, slamming down and rippling while it sweeps.</summary>
public sealed class KrakenLook : Behaviour
{
    public Animator? anim;
    public Transform[] tentacles = [];

    private float lift = 1f;
    private float phase;

    protected override void OnLateFrame()
    {
        if (anim is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        bool active = anim.GetBool("isAttacking") || anim.GetBool("isSpinning");
        // rest curls the arms up to -70 degrees; the sweep lays them flat within a quarter second
        lift = Mathx.MoveTowards(lift, active ? 0f : 1f, dt * (active ? 4f : 1.2f));
        phase += dt * (anim.GetBool("isSpinning") ? 9f : 4f);
        for (int i = 0; i < tentacles.Length; i++)
        {
            float wave = active ? MathF.Sin(phase + i * 1.3f) * 6f : MathF.Sin(phase * 0.5f + i) * 3f;
            tentacles[i].LocalRotation = Quat.Euler(-70f * lift - wave, MathF.Sin(phase * 0.7f + i) * 8f, 0);
        }
    }
}
