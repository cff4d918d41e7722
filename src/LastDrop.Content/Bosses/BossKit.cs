/*
 * Assembles the object tree that a boss is made of and wires its components to one another. The
 * root carries physics, health and animator, while child objects hold the model, flash channel,
 * aim point and warning ring. Health and BossLook share the flash renderer, and BossLook also
 * reads the animator and health each late frame to pose and colour the model. BossRage is
 * installed last, because it takes its references from the finished BossBody.
 */
using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Bosses;

/// <summary>The parts every boss shares: a big body tagged "Enemy" on the enemy layer, its health with a
/// flash channel, its boss loot, an animator, the aim point and the look.</summary>
public sealed record BossBody(GameObject Root, EnemyHealth Health, Animator Anim, BossLook Look, Transform Model, Transform WarnRing);

public static class BossKit
{
    /// <summary>Builds the shared boss body, inactive, under <paramref name="parent"/>.</summary>
    public static BossBody Body(Engine engine, Transform parent, string name, float radius, float height, float baseHealth, int exp, IReadOnlyList<ModelPart> parts)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateObject(name, parent);
        // The root is still inactive when Body returns, so activating it is left to the caller.
        root.SetActive(false);
        root.Tag = "Enemy";
        root.Layer = CombatTerms.EnemyLayer;
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        rb.IsKinematic = true;
        var solid = root.AddComponent<CapsuleCollider>();
        solid.Radius = radius;
        // A capsule can't be shorter than its diameter: radius 3 with height 4 gives 6. Centring
        // it at half that height rests its bottom on the root's origin.
        solid.Height = MathF.Max(height, radius * 2);
        solid.Center = new Vector3(0, solid.Height / 2, 0);
        // bullets and skills look for a trigger volume, as on every enemy
        var volume = root.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Radius = radius + 0.2f;
        volume.Height = solid.Height;
        volume.Center = solid.Center;

        var model = engine.CreateObject("Model", root.Transform);
        var (renderers, rig) = CreatureRigs.Build(engine, model.Transform, name, parts);
        GroundMarks.Shadow(engine, root.Transform, radius);

        // This renderer gets no mesh and stays disabled; only its material colour matters.
        // BossLook compares that colour each late frame and repaints the parts when it changes,
        // with white meaning no flash.
        var tintObject = engine.CreateObject("Flash", root.Transform);
        var tint = tintObject.AddComponent<MeshRenderer>();
        tint.Material = new Material(Color.White, name + " flash");
        tint.Enabled = false;

        var aim = engine.CreateObject("AimPoint", root.Transform);
        aim.Transform.LocalPosition = new Vector3(0, HeroPrefab.AimHeight, 0);
        aim.AddComponent<EnemyAim>();

        var health = root.AddComponent<EnemyHealth>();
        health.enemyHealth = baseHealth;
        health.expGained = exp;
        health.indexAddStat = 3;
        health.aggressive = true;
        health.rend = tint;
        root.AddComponent<BossDrop>();

        var anim = root.AddComponent<Animator>();
        anim.SetBool("isRunning", false);

        var ring = engine.CreateObject("WarnRing", root.Transform);
        ring.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        var rr = ring.AddComponent<MeshRenderer>();
        rr.Mesh = Mesh.Cylinder;
        rr.Material = new Material(Color.FromHex("#FF3B1F"), name + " warning") { Emission = 0.9f, Unlit = true };
        rr.CastShadows = false;
        ring.SetActive(false);

        // The warn and lunge triggers stay empty here, so no attack is telegraphed until they are
        // filled in; warnSeconds needs an entry for each warnTriggers index.
        var look = root.AddComponent<BossLook>();
        look.tint = tint;
        look.model = model.Transform;
        look.parts = [.. renderers];
        look.anim = anim;
        look.warnRing = ring.Transform;
        look.rig = rig;
        look.health = health;
        look.height = height;
        var built = new BossBody(root, health, anim, look, model.Transform, ring.Transform);
        // The crack mesh is cached by name, so bosses sharing a name must share the same parts.
        BossRage.Install(engine, built, name, parts, radius);
        return built;
    }

    /// <summary>
    /// Position is the part's centre, size its full extents (BossCracks halves them), and tx, ty,
    /// tz its turn in degrees.
    /// </summary>
    public static ModelPart P(PartShape shape, float x, float y, float z, float sx, float sy, float sz, string color, float tx = 0, float ty = 0, float tz = 0) =>
        new(shape, new Vector3(x, y, z), new Vector3(sx, sy, sz), new Vector3(tx, ty, tz), color);
}
