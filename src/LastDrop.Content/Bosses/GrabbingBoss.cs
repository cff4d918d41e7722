using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;
using static LastDrop.Content.Bosses.BossKit;

namespace LastDrop.Content.Bosses;

/// <summary>The grabbing boss: a hulking rust-red ogre with one huge grabbing hand, a tomato-sack belly
/// and a crown of spikes. Its burst is announced by a swelling body and a red ring for two seconds.</summary>
public static class GrabbingBoss
{
    public const float Radius = 2.2f, Height = 7f;

    private static readonly ModelPart[] Parts =
    [
        // legs
        P(PartShape.Cylinder, -1.0f, 1.1f, 0, 1.1f, 2.2f, 1.1f, "#5A2E22"),
        P(PartShape.Cylinder, 1.0f, 1.1f, 0, 1.1f, 2.2f, 1.1f, "#5A2E22"),
        P(PartShape.Cube, -1.0f, 0.2f, 0.3f, 1.4f, 0.4f, 1.8f, "#3A1E16"),
        P(PartShape.Cube, 1.0f, 0.2f, 0.3f, 1.4f, 0.4f, 1.8f, "#3A1E16"),
        // belly and chest
        P(PartShape.Sphere, 0, 3.6f, 0, 4.0f, 3.6f, 3.4f, "#B5432E"),
        P(PartShape.Sphere, 0, 3.3f, 1.2f, 2.6f, 2.4f, 1.4f, "#E63B2E"),
        P(PartShape.Cube, 0, 5.3f, 0, 3.6f, 1.2f, 2.4f, "#B5432E"),
        // head with tusks and a spiked crown
        P(PartShape.Sphere, 0, 6.3f, 0.4f, 1.8f, 1.6f, 1.7f, "#C9573F"),
        P(PartShape.Sphere, -0.4f, 6.5f, 1.15f, 0.35f, 0.35f, 0.2f, "#FFE066"),
        P(PartShape.Sphere, 0.4f, 6.5f, 1.15f, 0.35f, 0.35f, 0.2f, "#FFE066"),
        P(PartShape.Cone, -0.5f, 5.9f, 1.2f, 0.25f, 0.7f, 0.25f, "#F5EBD7", 200, 0, 0),
        P(PartShape.Cone, 0.5f, 5.9f, 1.2f, 0.25f, 0.7f, 0.25f, "#F5EBD7", 200, 0, 0),
        P(PartShape.Cone, -0.6f, 7.3f, 0, 0.35f, 0.9f, 0.35f, "#3A1E16"),
        P(PartShape.Cone, 0, 7.5f, 0, 0.4f, 1.1f, 0.4f, "#3A1E16"),
        P(PartShape.Cone, 0.6f, 7.3f, 0, 0.35f, 0.9f, 0.35f, "#3A1E16"),
        // the small left arm and the huge grabbing right arm
        P(PartShape.Capsule, -2.4f, 4.2f, 0.2f, 0.8f, 2.4f, 0.8f, "#C9573F", 0, 0, -20),
        P(PartShape.Capsule, 2.6f, 4.4f, 0.9f, 1.3f, 3.2f, 1.3f, "#C9573F", 60, 0, 15),
        P(PartShape.Sphere, 2.9f, 4.0f, 2.6f, 1.9f, 1.6f, 1.9f, "#8E3324"),
        P(PartShape.Cone, 2.3f, 3.6f, 3.4f, 0.3f, 0.8f, 0.3f, "#F5EBD7", 90, 0, 0),
        P(PartShape.Cone, 2.9f, 3.5f, 3.5f, 0.3f, 0.8f, 0.3f, "#F5EBD7", 90, 0, 0),
        P(PartShape.Cone, 3.5f, 3.6f, 3.4f, 0.3f, 0.8f, 0.3f, "#F5EBD7", 90, 0, 0),
    ];

    /// <summary>Builds the boss, inactive, with its behaviour; the arena wires target, holders and bar.</summary>
    public static (BossBody Body, EnemyBossAI Ai) Build(Engine engine, Transform parent, int slot)
    {
        var body = Body(engine, parent, "GrabbingBoss", Radius, Height, BossTuning.Health(slot, 60000f), 400, Parts);
        var ai = body.Root.AddComponent<EnemyBossAI>();
        ai.health = body.Health;
        ai.enemyAnim = body.Anim;
        ai.enemyGrabRate = slot >= 20 ? 6f : 10f;
        ai.explodeRate = slot >= 20 ? 11f : 14f;
        ai.speed = slot >= 20 ? 7.5f : 6f;
        ai.grabDistance = 5f;
        ai.throwDistance = 35f;
        ai.projectileCount = slot >= 20 ? 18 : 12;
        ai.enemyExplosionForce = 9f;

        var hand = engine.CreateObject("Hand", body.Root.Transform);
        hand.Tag = "BossHand";
        hand.Transform.LocalPosition = new Vector3(0, 1.2f, Radius + 0.4f);
        ai.hand = hand.Transform;

        // the limp minion carried in the big hand until the throw
        var ragdoll = engine.CreateObject("GrabbedRagdoll", body.Model);
        ragdoll.Transform.LocalPosition = new Vector3(2.9f, 5.2f, 2.6f);
        var rr = ragdoll.AddComponent<MeshRenderer>();
        rr.Mesh = Mesh.Sphere;
        rr.Material = new Material(Color.FromHex("#6B7F3A"), "grabbed minion");
        ragdoll.Transform.LocalScale = new Vector3(1.4f, 1.1f, 1.8f);
        ragdoll.SetActive(false);
        ai.grabbedRagdoll = ragdoll;

        body.Look.warnTriggers = ["enter"];
        body.Look.warnSeconds = [EnemyBossAI.BurstWait];
        body.Look.warnRadius = 9f;
        body.Look.lungeTriggers = ["Grab", "Throw"];
        body.Look.bob = 0.35f;
        body.Look.bobRate = 6f;
        return (body, ai);
    }
}
