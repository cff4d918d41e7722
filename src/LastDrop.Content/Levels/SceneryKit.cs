using System.Numerics;
using LastDrop.Content.Models;
using LastDrop.Platform;

namespace LastDrop.Content.Levels;

/// <summary>One primitive piece of a scenery model: shape, centre, size and turn (degrees) in the model's
/// metres, its colour and how much it glows.</summary>
public readonly record struct Piece(PartShape Shape, Vector3 At, Vector3 Size, Vector3 Turn, Color Color, float Glow = 0f)
{
    public static Piece Box(Vector3 at, Vector3 size, Color color, Vector3 turn = default) => new(PartShape.Cube, at, size, turn, color);

    public static Piece Cyl(Vector3 at, Vector3 size, Color color, Vector3 turn = default) => new(PartShape.Cylinder, at, size, turn, color);

    public static Piece Cone(Vector3 at, Vector3 size, Color color, Vector3 turn = default) => new(PartShape.Cone, at, size, turn, color);

    public static Piece Ball(Vector3 at, Vector3 size, Color color, Vector3 turn = default) => new(PartShape.Sphere, at, size, turn, color);
}

/// <summary>A scenery model: its pieces and, when solid, the box (model space) nothing walks through.</summary>
public sealed record SceneryModel(string Name, Piece[] Pieces, Vector3 BlockCenter = default, Vector3 BlockSize = default)
{
    public bool Solid => BlockSize != Vector3.Zero;
}

/// <summary>Builds scenery models as one merged mesh per colour, so a many-piece building is a handful of draws.</summary>
public static class SceneryKit
{
    /// <summary>How far a solid piece's block runs below the floor.</summary>
    public const float Sink = 2.5f;

    public static GameObject Place(Engine engine, Transform parent, SceneryModel model, Vector3 at, float yaw, int layer) =>
        Place(engine, parent, model, Meshes(model), at, yaw, layer);

    /// <summary>The model's merged meshes, one per colour and glow: plain data, so a worker may build them ahead.</summary>
    public static List<(Color Color, float Glow, Mesh Mesh)> Meshes(SceneryModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var groups = new List<(Color Color, float Glow, MeshKit Kit)>();
        foreach (var p in model.Pieces)
        {
            int i = groups.FindIndex(g => g.Color == p.Color && g.Glow == p.Glow);
            if (i < 0)
            {
                // scenery is seen from afar: every round piece takes the kit's plainest segments
                groups.Add((p.Color, p.Glow, new MeshKit(metresPerUnit: 0.01f)));
                i = groups.Count - 1;
            }

            groups[i].Kit.Add(new ModelPart(p.Shape, p.At, p.Size, p.Turn, ""));
        }

        var meshes = new List<(Color Color, float Glow, Mesh Mesh)>(groups.Count);
        for (int i = 0; i < groups.Count; i++)
        {
            meshes.Add((groups[i].Color, groups[i].Glow, groups[i].Kit.Build(model.Name + " " + i)));
        }

        return meshes;
    }

    /// <summary>Places a model whose meshes were built already.</summary>
    public static GameObject Place(Engine engine, Transform parent, SceneryModel model, List<(Color Color, float Glow, Mesh Mesh)> meshes, Vector3 at, float yaw, int layer)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(meshes);
        var root = engine.CreateObject(model.Name, parent);
        root.Layer = layer;
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Quat.Euler(0, yaw, 0);
        for (int i = 0; i < meshes.Count; i++)
        {
            var (color, glow, mesh) = meshes[i];
            var part = engine.CreateObject(model.Name + " " + i, root.Transform);
            part.Layer = layer;
            var r = part.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material(color, model.Name) { Emission = glow };
        }

        if (model.Solid)
        {
            // the block reaches well under the floor: anything caught inside it is pushed out sideways or up,
            // never down through the ground
            var box = root.AddComponent<BoxCollider>();
            box.Center = model.BlockCenter - new Vector3(0, Sink * 0.5f, 0);
            box.Size = model.BlockSize + new Vector3(0, Sink, 0);
        }

        return root;
    }

    /// <summary>A stable pick from a cell's position: the same map always dresses the same way.</summary>
    public static int Hash(int row, int col, int salt = 0)
    {
        unchecked
        {
            uint h = (uint)(row * 73856093) ^ (uint)(col * 19349663) ^ (uint)(salt * 83492791);
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (int)(h & 0x7fffffff);
        }
    }

    /// <summary>Variants for cells of one kind: each starts from its position's pick and steps on while a cell
    /// already dressed within <paramref name="near"/> cells wears it, so neighbours differ.</summary>
    public static Dictionary<(int Row, int Col), int> PickVariants(IReadOnlyList<(int Row, int Col)> cells, int variants, int near, int salt = 0)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var picked = new Dictionary<(int, int), int>();
        foreach (var cell in cells)
        {
            int first = Hash(cell.Row, cell.Col, salt) % variants;
            int choice = first;
            for (int k = 0; k < variants; k++)
            {
                int v = (first + k) % variants;
                if (!UsedNear(v))
                {
                    choice = v;
                    break;
                }
            }

            picked[cell] = choice;

            bool UsedNear(int v)
            {
                foreach (var (other, used) in picked)
                {
                    if (used == v && Math.Abs(other.Item1 - cell.Row) <= near && Math.Abs(other.Item2 - cell.Col) <= near)
                    {
                        return true;
                    }
                }

                return false;
            }
        }

        return picked;
    }
}
