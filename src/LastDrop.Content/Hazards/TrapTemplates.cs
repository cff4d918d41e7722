/*
 * Builds two inactive template objects out of primitive shapes and returns each root to the
 * caller. Both builders follow one path: create the root, switch it off, attach the visible parts
 * as children, then add the behaviour component last. Only the arrow carries physics components.
 */
using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Hazards;

/// <summary>Pooled pieces the traps hand out: the arrow (general pool kind 3) and the ripple left where an
/// enemy is swept away (kind 7).</summary>
public static class TrapTemplates
{
    public static GameObject Arrow(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateTemplate("Arrow");
        root.SetActive(false);
        var body = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so physics forces don't move the arrow; the trigger
        // collider below reports overlaps without pushing anything.
        body.IsKinematic = true;
        body.UseGravity = false;
        var col = root.AddComponent<CapsuleCollider>();
        col.IsTrigger = true;
        col.Radius = 0.15f;
        col.Height = 1.2f;
        // The capsule must run along Z to match the shaft, whose long side (1.1) is also Z.
        col.Direction = CapsuleDirection.Z;
        Shapes.Part(engine, "Shaft", root.Transform, Mesh.Cube, Vector3.Zero, new Vector3(0.08f, 0.08f, 1.1f), Color.FromHex("#8A6A3C"));
        var tip = Shapes.Part(engine, "Tip", root.Transform, Mesh.Cone, new Vector3(0, 0, 0.6f), new Vector3(0.18f, 0.3f, 0.18f), Color.FromHex("#D8D8E0"), 0.4f);
        // Turns the cone's Y axis onto +Z, so its point leads and the fletching at z = -0.5
        // trails.
        tip.Transform.LocalRotation = Quat.Euler(90, 0, 0);
        Shapes.Part(engine, "Fletch", root.Transform, Mesh.Cube, new Vector3(0, 0, -0.5f), new Vector3(0.3f, 0.02f, 0.2f), Color.FromHex("#E04040"));
        root.AddComponent<ArrowFlight>();
        return root;
    }

    public static GameObject RiverMark(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = engine.CreateTemplate("RiverMark");
        root.SetActive(false);
        Shapes.Part(engine, "Ripple", root.Transform, Mesh.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(1.8f, 0.04f, 1.8f), Color.FromHex("#E8F6FF"), 0.6f);
        Shapes.Part(engine, "Bubble", root.Transform, Mesh.Sphere, new Vector3(0.3f, 0.35f, 0.1f), new Vector3(0.3f, 0.3f, 0.3f), Color.FromHex("#E8F6FF"), 0.6f);
        root.AddComponent<VFXDisabler>();
        return root;
    }
}
