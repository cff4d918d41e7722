using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>Finishing touches over a built level that only change how it looks: cliff faces show their rock's
/// strata, tree crowns grow lumps of two shades and rocks get a broken, faceted side.</summary>
public static class LevelDress
{
    public static void Apply(Transform level)
    {
        ArgumentNullException.ThrowIfNull(level);
        Strata(level);
        if (level.Find("Props") is { } props)
        {
            Props(level.GameObject.Engine, props);
        }
    }

    private static readonly Vector3[] Lumps = [new(0.95f, -0.35f, 0.4f), new(-0.85f, -0.25f, -0.5f), new(0.1f, 0.75f, -0.2f)];

    private static void Props(Engine engine, Transform props)
    {
        var shades = new Dictionary<Material, (Material Light, Material Dark)>(ReferenceEqualityComparer.Instance);
        // the props are walked by index: lumps are added to trees, never to the list being walked
        for (int i = 0; i < props.ChildCount; i++)
        {
            var prop = props.GetChild(i);
            if (prop.GameObject.Name == "Tree" && prop.Find("Crown") is { } crown && crown.GetComponent<MeshRenderer>() is { } leaves)
            {
                if (!shades.TryGetValue(leaves.Material, out var pair))
                {
                    pair = (Shade(leaves.Material, Color.White, 0.12f), Shade(leaves.Material, Color.Black, 0.18f));
                    shades[leaves.Material] = pair;
                }

                for (int k = 0; k < Lumps.Length; k++)
                {
                    var lump = Piece(engine, prop, "Lump", crown.LocalPosition + Lumps[k], crown.LocalScale * (k == 2 ? 0.6f : 0.7f), k == 1 ? pair.Dark : pair.Light, Mesh.Sphere);
                    lump.Transform.LocalRotation = Quaternion.Identity;
                }
            }
            else if (prop.GameObject.Name == "Rock" && prop.GetComponent<MeshRenderer>() is { } stone)
            {
                if (!shades.TryGetValue(stone.Material, out var pair))
                {
                    pair = (Shade(stone.Material, Color.White, 0.1f), Shade(stone.Material, Color.Black, 0.15f));
                    shades[stone.Material] = pair;
                }

                // a broken face: a turned block half sunk into the rock, and a chip beside it
                var face = Piece(engine, prop, "Facet", new Vector3(0.15f, 0.1f, 0.1f), new Vector3(0.75f, 0.8f, 0.7f), pair.Light, Mesh.Cube);
                face.Transform.LocalRotation = Quat.Euler(20, 35 + i * 37 % 90, 15);
                Piece(engine, prop, "Chip", new Vector3(-0.55f, -0.3f, 0.35f), new Vector3(0.35f, 0.35f, 0.35f), pair.Dark, Mesh.Sphere);
            }
        }
    }

    private static Material Shade(Material m, Color toward, float amount)
    {
        var copy = m.Copy();
        copy.Color = Color.Lerp(m.Color, toward, amount);
        return copy;
    }

    private static GameObject Piece(Engine engine, Transform parent, string name, Vector3 at, Vector3 size, Material material, Mesh mesh)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return go;
    }

    private static void Strata(Transform level)
    {
        var cliffs = level.Find("Cliffs");
        if (cliffs is null)
        {
            return;
        }

        var banded = new Dictionary<Material, Material>(ReferenceEqualityComparer.Instance);
        foreach (var child in cliffs.Children)
        {
            if (child.GameObject.Name != "Cliff" || child.GetComponent<MeshRenderer>() is not { } r)
            {
                continue;
            }

            if (!banded.TryGetValue(r.Material, out var m))
            {
                m = r.Material.Copy();
                m.Texture = "strata";
                banded[r.Material] = m;
            }

            r.Material = m;
        }
    }
}
