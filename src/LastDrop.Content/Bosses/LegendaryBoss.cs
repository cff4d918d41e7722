/*
 * Assembles a boss fight's actor and its projectile entirely in code. Build has the shared kit
 * make the body from the part table, adds the AI to the body's root, then hands that AI its
 * health, animator, muzzle point and storm before returning both. Shot makes a separate inactive
 * template for the bolt. Health and damage both depend on the slot passed in, through BossTuning.
 */
using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;
using static LastDrop.Content.Bosses.BossKit;

namespace LastDrop.Content.Bosses;

/// <summary>The legendary boss: a towering dusk-purple knight of the dry city with a long-barrelled arm cannon,
/// a golden visor and a cape; in its final attack a magenta storm wraps it while it spins and fires all round.</summary>
public static class LegendaryBoss
{
    /// <summary>
    /// Passed to the kit's Body only; the part table, muzzle and storm carry their own numbers and
    /// must be changed by hand to match.
    /// </summary>
    public const float Radius = 2f, Height = 8f;

    private static readonly ModelPart[] Parts =
    [
        P(PartShape.Cube, -0.9f, 1.3f, 0, 1.1f, 2.6f, 1.2f, "#2E2440"),
        P(PartShape.Cube, 0.9f, 1.3f, 0, 1.1f, 2.6f, 1.2f, "#2E2440"),
        P(PartShape.Cube, 0, 4.2f, 0, 3.4f, 3.4f, 2.0f, "#4B3A6B"),
        P(PartShape.Cube, 0, 4.4f, 1.05f, 1.6f, 1.8f, 0.2f, "#FFC93C"),
        P(PartShape.Sphere, -2.0f, 5.6f, 0, 1.6f, 1.2f, 1.6f, "#FFC93C"),
        P(PartShape.Sphere, 2.0f, 5.6f, 0, 1.6f, 1.2f, 1.6f, "#FFC93C"),
        P(PartShape.Cube, 0, 6.6f, 0, 1.4f, 1.4f, 1.4f, "#4B3A6B"),
        P(PartShape.Cube, 0, 6.7f, 0.72f, 1.1f, 0.3f, 0.1f, "#FF3D7F"),
        P(PartShape.Cone, 0, 7.8f, 0, 0.5f, 1.2f, 0.5f, "#FFC93C"),
        P(PartShape.Cube, 0, 3.6f, -1.2f, 3.0f, 5.0f, 0.2f, "#8E1F3F", -8, 0, 0),
        P(PartShape.Capsule, -2.3f, 3.8f, 0.3f, 0.8f, 2.6f, 0.8f, "#4B3A6B", 0, 0, -10),
        P(PartShape.Capsule, 2.3f, 4.2f, 1.4f, 0.9f, 2.6f, 0.9f, "#4B3A6B", 80, 0, 0),
        P(PartShape.Cylinder, 2.3f, 4.3f, 3.6f, 0.7f, 2.6f, 0.7f, "#1E1828", 90, 0, 0),
        P(PartShape.Cylinder, 2.3f, 4.3f, 4.9f, 0.9f, 0.3f, 0.9f, "#FF3D7F", 90, 0, 0),
    ];

    public static (BossBody Body, LegendaryAI Ai) Build(Engine engine, Transform parent, int slot)
    {
        var body = Body(engine, parent, "Legendary", Radius, Height, BossTuning.Health(slot, 90000f), 1000, Parts);
        var ai = body.Root.AddComponent<LegendaryAI>();
        ai.health = body.Health;
        ai.anim = body.Anim;
        ai.speed = 14f;
        ai.attackRate = 0.5f;
        var gun = engine.CreateObject("GunEnd", body.Root.Transform);
        // Kept in step with the cannon in Parts by hand: the same x of 2.3, and z 5.3 just beyond
        // the muzzle ring centred at 4.9.
        gun.Transform.LocalPosition = new Vector3(2.3f, 2.2f, 5.3f);
        ai.gunend = gun.Transform;

        var storm = engine.CreateObject("FinalStorm", body.Root.Transform);
        for (int i = 0; i < 3; i++)
        {
            // Shells widen as they climb: widths 7, 9.5 and 12 at heights 3.5, 4.1 and 4.7, with
            // the middle one magenta.
            float w = 7f + i * 2.5f;
            var shell = BossEffects.Sphere(engine, storm.Transform, new Vector3(0, 3.5f + i * 0.6f, 0), new Vector3(w, 1.2f, w), i == 1 ? "#FF3D7F" : "#C77DFF", 1f, Mesh.Cylinder);
            // The ! relies on the helper having put a MeshRenderer on the object it returns;
            // without one this throws.
            shell.GetComponent<MeshRenderer>()!.CastShadows = false;
        }

        var spin = storm.AddComponent<Spinner>();
        spin.what = storm.Transform;
        spin.degreesPerSecond = -400f;
        ai.ps = storm;
        body.Look.warnTriggers = ["Final"];
        body.Look.warnSeconds = [0.5f];
        body.Look.bob = 0.2f;
        return (body, ai);
    }

    /// <summary>Effect 81: a magenta bolt that flies from the muzzle and hurts the player it meets.</summary>
    public static GameObject Shot(Engine engine, int slot)
    {
        var root = engine.CreateTemplate("LegendaryShot");
        root.SetActive(false);
        root.AddComponent<Rigidbody>().UseGravity = false;
        var col = root.AddComponent<SphereCollider>();
        col.IsTrigger = true;
        col.Radius = 0.6f;
        // A quarter of the slot's boss hit, fixed when the template is built, so another slot
        // needs its own template.
        root.AddComponent<BossShot>().damage = BossTuning.Hit(slot) * 0.25f;
        var fly = root.AddComponent<ThrownBody>();
        fly.speed = 30f;
        // At speed 30, two seconds of life gives a reach of about 60 units.
        fly.life = 2f;
        var bolt = BossEffects.Sphere(engine, root.Transform, Vector3.Zero, new Vector3(0.7f, 0.7f, 1.8f), "#FF3D7F", 1f);
        bolt.GetComponent<MeshRenderer>()!.CastShadows = false;
        return root;
    }
}
