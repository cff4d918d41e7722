using System.Numerics;
using LastDrop.Content.Enemies;
using LastDrop.Content.Models;
using LastDrop.Platform;

namespace LastDrop.Content.Hazards;

/// <summary>Primitive parts for the hazard looks.</summary>
internal static class Shapes
{
    public static GameObject Part(Engine engine, string name, Transform parent, Mesh mesh, Vector3 at, Vector3 size, Color color, float emission = 0f)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color, name) { Emission = emission };
        return go;
    }

    /// <summary>A node at <paramref name="at"/>, scaled by <paramref name="scale"/>, carrying a model's merged meshes.</summary>
    public static (Transform Node, List<MeshRenderer> Renderers) Model(Engine engine, string name, Transform parent, IReadOnlyList<ModelPart> parts, Vector3 at, float scale = 1f)
    {
        var node = engine.CreateObject(name, parent);
        node.Transform.LocalPosition = at;
        node.Transform.LocalScale = new Vector3(scale, scale, scale);
        return (node.Transform, EnemyTemplates.AddParts(engine, node.Transform, name, parts));
    }

    /// <summary>Gives each renderer its own glowing material, so a look can change one copy's glow alone.</summary>
    public static void Glow(List<MeshRenderer> renderers, float emission)
    {
        foreach (var r in renderers)
        {
            r.Material = new Material(r.Material.Color, r.Material.Name) { Emission = emission };
            r.CastShadows = false;
        }
    }

    /// <summary>A burst of dust from a line along x, for a barrier or gate leaving (played by its look).</summary>
    public static ParticleEmitter Dust(Engine engine, Transform parent, Vector3 at, float width)
    {
        var dust = engine.CreateObject("Dust", parent).AddComponent<ParticleEmitter>();
        dust.Transform.LocalPosition = at;
        dust.Transform.LocalRotation = Quat.Euler(-90, 0, 0);
        dust.PlayOnActivate = false;
        dust.Loop = false;
        dust.Duration = 0.5f;
        dust.Rate = 0f;
        dust.Bursts = [new ParticleBurst(0f, 30)];
        dust.MaxParticles = 30;
        dust.Shape = EmitterShape.Box;
        dust.BoxSize = new Vector3(width, 0.5f, 1f);
        dust.StartLifetime = new FloatRange(0.6f, 1.2f);
        dust.StartSpeed = new FloatRange(1f, 3f);
        dust.StartSize = new FloatRange(0.5f, 1.1f);
        dust.SizeAtEnd = 1.8f;
        dust.StartColor = Color.FromHex("#C8B89A");
        dust.EndColor = Color.FromHex("#C8B89A00");
        dust.ConeAngle = 50f;
        dust.SimulationSpace = SimulationSpace.World;
        return dust;
    }

    public static BoxCollider Trigger(GameObject go, Vector3 center, Vector3 size)
    {
        var col = go.AddComponent<BoxCollider>();
        col.IsTrigger = true;
        col.Center = center;
        col.Size = size;
        return col;
    }
}
