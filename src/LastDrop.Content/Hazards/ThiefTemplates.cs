/*
 * Assembles the template object for a thief enemy in one call and returns it inactive. The root
 * holds the physics, gameplay components, tag and layer, while the visible body hangs under a
 * "Model" child built through Shapes.Part. The carried barrel is a separate child of the root, so
 * it can be shown or hidden without touching the body. Status and pack are created before the AI
 * because the AI is handed references to both.
 */
using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Hazards;

/// <summary>The thief kinds of the thief pool: a hooded runner with an empty sling that shows the water
/// barrel while it carries it.</summary>
public static class ThiefTemplates
{
    /// <summary>
    /// Goes into both ends of the status speed range, so there is no spread between thieves built
    /// here.
    /// </summary>
    public const float Speed = 7.5f;
    public const float LookRange = 45f;
    public const float Health = 40f;

    private static readonly Color Cloak = Color.FromHex("#3B2F4A");
    private static readonly Color Skin = Color.FromHex("#C9A27E");
    private static readonly Color Mask = Color.FromHex("#1E1A22");
    private static readonly Color Water = Color.FromHex("#4FB8FF");

    /// <summary>Kind 0 of the thief pool.</summary>
    public static GameObject Thief(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateTemplate("Thief");
        root.Tag = "Enemy";
        root.SetActive(false);
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        rb.Mass = 30f;
        // Centre 0.9 with height 1.8 spans y 0 to 1.8, which puts the root's origin at the feet;
        // change height and centre together.
        var solid = root.AddComponent<CapsuleCollider>();
        solid.Radius = 0.45f;
        solid.Height = 1.8f;
        solid.Center = new Vector3(0, 0.9f, 0);
        // This trigger reaches 0.25 further out than the solid capsule (0.7 against 0.45) and
        // spans y 0.2 to 1.8, so overlaps register before bodies touch.
        var volume = root.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = 0.7f;
        volume.Height = 1.6f;
        volume.Center = new Vector3(0, 1f, 0);

        var model = engine.CreateObject("Model", root.Transform).Transform;
        Shapes.Part(engine, "Cloak", model, Mesh.Cone, new Vector3(0, 0.7f, 0), new Vector3(1f, 1.4f, 1f), Cloak);
        Shapes.Part(engine, "Head", model, Mesh.Sphere, new Vector3(0, 1.6f, 0), new Vector3(0.5f, 0.5f, 0.5f), Skin);
        Shapes.Part(engine, "Mask", model, Mesh.Cube, new Vector3(0, 1.62f, 0.2f), new Vector3(0.5f, 0.14f, 0.14f), Mask);
        Shapes.Part(engine, "Hood", model, Mesh.Cone, new Vector3(0, 1.9f, -0.05f), new Vector3(0.6f, 0.5f, 0.6f), Cloak);
        Shapes.Part(engine, "Sling", model, Mesh.Cylinder, new Vector3(0, 1.1f, -0.35f), new Vector3(0.5f, 0.1f, 0.5f), Mask);

        // the stolen water rides on the back, glowing so the player sees who has it
        var pack = engine.CreateObject("GoalPack", root.Transform);
        pack.Transform.LocalPosition = new Vector3(0, 1.3f, -0.5f);
        Shapes.Part(engine, "Barrel", pack.Transform, Mesh.Cylinder, Vector3.Zero, new Vector3(0.55f, 0.7f, 0.55f), Water, 0.7f);
        // Sits 1.2 above the pack, so 2.5 above the root and clear of the hood at 1.9.
        Shapes.Part(engine, "Beacon", pack.Transform, Mesh.Sphere, new Vector3(0, 1.2f, 0), new Vector3(0.35f, 0.35f, 0.35f), Water, 1f);
        pack.SetActive(false);

        var status = root.AddComponent<EnemyStatus>();
        status.speedMin = status.speedMax = Speed;
        var health = root.AddComponent<EnemyHealth>();
        health.enemyHealth = Health;
        health.expGained = 15;
        health.indexAddStat = 1;
        health.aggressive = true;

        var anim = root.AddComponent<Animator>();
        anim.SetBool("isRunning", false);
        var ai = root.AddComponent<EnemyThiefAI>();
        ai.status = status;
        ai.goalPack = pack;
        ai.lookRange = LookRange;
        // As a type argument, the name means the component type and not this method.
        root.AddComponent<Thief>();

        // the hero's aim and ray guns find enemies by this marker and layer
        root.Layer = CombatTerms.EnemyLayer;
        var marker = engine.CreateObject("AimPoint", root.Transform);
        // Reads the hero's aim height, so changing that constant moves this marker too.
        marker.Transform.LocalPosition = new Vector3(0, Models.HeroPrefab.AimHeight, 0);
        marker.AddComponent<EnemyAim>();
        root.AddComponent<EnemyDrop>().dropChance = 10;
        return root;
    }
}
