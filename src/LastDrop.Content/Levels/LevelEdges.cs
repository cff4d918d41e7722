using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>How the edges of a level read from the camera: a cliff's top is a cap clearly unlike the floor (darker,
/// cooler, edged in the face's stone), its foot gets a dark edge on the ground, and past the map the ground drops away to a
/// dim lowland instead of ending in the flat background colour.</summary>
public static class LevelEdges
{
    /// <summary>How far below the floor the lowland past the map lies.</summary>
    public const float Drop = 9f;

    /// <summary>Width of the rim that shows round a cliff's cap.</summary>
    public const float RimWidth = 0.35f;

    /// <summary>The cap of a cliff: the region's cliff-top tone pulled away from the floor's.</summary>
    public static Color CapColor(RegionLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        // darker than the floor and a little cooler, so a cliff top never reads as somewhere to walk
        var c = Color.Lerp(look.CliffTop, look.Cliff, 0.45f);
        return new Color(c.R * 0.82f, c.G * 0.86f, c.B * 0.95f, 1f);
    }

    /// <summary>The rim round a cap: the face's stone carried up to the cap's edge, so face, broken top and
    /// rim read as one wall (a pale rim made the cap look like a slab laid on the block).</summary>
    public static Color RimColor(RegionLook look) => CliffEdges.StoneColor(look);

    /// <summary>The dark edge where a cliff meets the floor.</summary>
    public static Color FootColor(RegionLook look) => Color.Lerp(look.Cliff, Color.Black, 0.55f);

    /// <summary>Dresses one cliff block: a rim just above its cap and a dark strip round its foot.</summary>
    public static void DressCliff(Engine engine, Transform parent, RegionLook look, Vector3 center, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(engine);
        float top = center.Y + size.Y * 0.5f;
        // the rim's top face sits under the cap's, so only the band round the cap shows
        var rim = Part(engine, parent, "CliffRim", new Vector3(center.X, top - 0.05f, center.Z), new Vector3(size.X, 0.3f, size.Z), RimColor(look));
        rim.GetComponent<MeshRenderer>()!.CastShadows = false;
        var foot = Part(engine, parent, "CliffFoot", new Vector3(center.X, 0.03f, center.Z), new Vector3(size.X + 0.8f, 0.06f, size.Z + 0.8f), FootColor(look));
        foot.GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    /// <summary>The land past the map: a lowland plane far below and a skirt down to it round the map's sides.</summary>
    public static void BuildBackdrop(Engine engine, Transform parent, RegionLook look, Vector3 min, Vector3 max)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(look);
        var backdrop = engine.CreateObject("Backdrop", parent);
        var centre = (min + max) * 0.5f;
        var low = Color.Lerp(look.Ground, look.Cliff, 0.6f);
        low = Color.Lerp(low, look.Sky, 0.35f);
        var plane = Part(engine, backdrop.Transform, "Lowland", new Vector3(centre.X, -Drop, centre.Z), new Vector3(max.X - min.X + 600f, 1f, max.Z - min.Z + 600f), low);
        plane.GetComponent<MeshRenderer>()!.CastShadows = false;

        var skirt = Color.Lerp(look.Cliff, Color.Black, 0.25f);
        float h = Drop - 0.5f;
        float y = -0.5f - h * 0.5f;
        float w = max.X - min.X, d = max.Z - min.Z;
        Part(engine, backdrop.Transform, "Skirt", new Vector3(centre.X, y, min.Z - 0.5f), new Vector3(w + 2f, h, 1f), skirt);
        Part(engine, backdrop.Transform, "Skirt", new Vector3(centre.X, y, max.Z + 0.5f), new Vector3(w + 2f, h, 1f), skirt);
        Part(engine, backdrop.Transform, "Skirt", new Vector3(min.X - 0.5f, y, centre.Z), new Vector3(1f, h, d), skirt);
        Part(engine, backdrop.Transform, "Skirt", new Vector3(max.X + 0.5f, y, centre.Z), new Vector3(1f, h, d), skirt);
    }

    private static GameObject Part(Engine engine, Transform parent, string name, Vector3 position, Vector3 scale, Color color)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = new Material(color, name);
        return go;
    }
}
