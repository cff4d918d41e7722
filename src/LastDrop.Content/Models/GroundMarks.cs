using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>
/// Marks on the ground under the creatures, so they read at low quality where nothing casts a shadow: a soft
/// dark blob under every enemy, and under the hero a blob inside a ring of a colour no enemy wears. The
/// hero's marks stay on the ground while it jumps.
/// </summary>
public static class GroundMarks
{
    public static readonly Color HeroRing = Color.FromHex("#3FE0FF");

    private static readonly Material Blob = new(new Color(0.05f, 0.04f, 0.04f, 0.38f), "ground blob") { Unlit = true };
    private static readonly Material Ring = new(HeroRing.WithAlpha(0.85f), "hero ring") { Unlit = true, Emission = 0.8f };

    /// <summary>A dark blob about the size of the body under <paramref name="body"/>.</summary>
    public static GameObject Shadow(Engine engine, Transform body, float radius)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(body);
        return Disc(engine, body, "Blob", Blob, radius * 2.2f, 0.03f);
    }

    /// <summary>The hero's ring and blob, kept on the ground under <paramref name="hero"/>.</summary>
    public static GameObject Hero(Engine engine, Transform hero)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(hero);
        var marks = engine.CreateObject("GroundMarks", hero);
        Disc(engine, marks.Transform, "Ring", Ring, 1.5f, 0.02f);
        Disc(engine, marks.Transform, "Blob", Blob, 1.15f, 0.035f);
        marks.AddComponent<StayOnGround>();
        return marks;
    }

    private static GameObject Disc(Engine engine, Transform parent, string name, Material material, float across, float lift)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0, lift, 0);
        go.Transform.LocalScale = new Vector3(across, 0.01f, across);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cylinder;
        r.Material = material;
        r.CastShadows = false;
        return go;
    }
}

/// <summary>Holds the object on the ground straight below its parent (a jumping hero's marks).</summary>
public sealed class StayOnGround : Behaviour
{
    /// <summary>Scenery only: the ground, not bullets or enemies.</summary>
    public int layers = 1 << 9;
    public float reach = 12f;

    protected override void OnLateFrame()
    {
        var above = Transform.Parent is { } p ? p.Position : Transform.Position;
        if (Engine.Physics.Raycast(above + new Vector3(0, 0.5f, 0), -Vector3.UnitY, reach, layers, out var hit, triggers: false))
        {
            Transform.Position = new Vector3(above.X, hit.Point.Y, above.Z);
        }
        else
        {
            Transform.Position = above;
        }
    }
}
