using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Content.Models;

/// <summary>
/// Merges primitive pieces into one custom mesh, so a dressed body part is a single draw however many
/// pieces give it its silhouette. Triangles wind clockwise seen from outside (the engine's left-handed
/// front face).
/// </summary>
public sealed class MeshKit
{
    private readonly float metresPerUnit;
    private readonly List<Vector3> vertices = new(512);
    private readonly List<Vector3> normals = new(512);
    private readonly List<int> triangles = new(1536);

    // Round pieces get fewer segments the smaller they are on screen: an eye needs far less than a body.
    private int Slices = 14;
    private int Stacks = 8;

    /// <param name="metresPerUnit">How big one unit of this mesh is in the world (a mesh drawn under a scaled node).</param>
    public MeshKit(float metresPerUnit = 1f)
    {
        this.metresPerUnit = metresPerUnit;
    }

    public int VertexCount => vertices.Count;

    public int TriangleCount => triangles.Count / 3;

    /// <summary>Adds a piece; <paramref name="scale"/> multiplies its centre and size (a model drawn under a scaled node).</summary>
    public MeshKit Add(ModelPart part, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(part);
        var size = part.Size * scale;
        Detail(MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        var rot = Platform.Quat.Euler(part.Turn);
        var at = part.At * scale;
        switch (part.Shape)
        {
            case PartShape.Cube:
                Box(size, rot, at);
                break;
            case PartShape.Sphere:
                Ellipsoid(size, rot, at);
                break;
            case PartShape.Cylinder:
                Lathe(size, rot, at, cone: false);
                break;
            case PartShape.Cone:
                Lathe(size, rot, at, cone: true);
                break;
            case PartShape.Capsule:
                Capsule(size, rot, at);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(part), part.Shape, "Unknown part shape.");
        }

        return this;
    }

    /// <summary>Adds a capsule running from <paramref name="from"/> to <paramref name="to"/> (a limb), both multiplied by <paramref name="scale"/>.</summary>
    public MeshKit Limb(Vector3 from, Vector3 to, float thickness, float scale = 1f)
    {
        var d = (to - from) * scale;
        float length = d.Length();
        if (length < 1e-5f)
        {
            throw new ArgumentException("A limb needs two different ends.");
        }

        var rot = Platform.Quat.FromToRotation(Vector3.UnitY, d / length);
        float t = thickness * scale;
        Detail(t * 1.6f); // roundness follows the girth of a limb, not its length
        Capsule(new Vector3(t, length + t, t), rot, (from + to) * 0.5f * scale);
        return this;
    }

    public MeshKit AddAll(IEnumerable<ModelPart> parts, float scale = 1f)
    {
        ArgumentNullException.ThrowIfNull(parts);
        foreach (var p in parts)
        {
            Add(p, scale);
        }

        return this;
    }

    public Mesh Build(string name)
    {
        if (vertices.Count == 0)
        {
            throw new InvalidOperationException($"Mesh '{name}' has no parts.");
        }

        return Mesh.Custom(name, [.. vertices], [.. normals], [.. triangles]);
    }

    private void Detail(float largestSide)
    {
        float metres = largestSide * metresPerUnit;
        (Slices, Stacks) = metres >= 0.45f ? (14, 8) : metres >= 0.2f ? (10, 6) : (8, 4);
    }

    private void Vertex(Vector3 p, Vector3 n, Quaternion rot, Vector3 at)
    {
        vertices.Add(Vector3.Transform(p, rot) + at);
        normals.Add(Vector3.Normalize(Vector3.Transform(n, rot)));
    }

    // a, b, c, d go round a face clockwise seen from outside.
    private void Quad(int a, int b, int c, int d)
    {
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
        triangles.Add(a);
        triangles.Add(c);
        triangles.Add(d);
    }

    private void Box(Vector3 size, Quaternion rot, Vector3 at)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face with v = n x u; the corners then go round clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int b = vertices.Count;
            var c = n * h;
            var uh = u * h;
            var vh = v * h;
            Vertex(c - uh - vh, n, rot, at);
            Vertex(c + uh - vh, n, rot, at);
            Vertex(c + uh + vh, n, rot, at);
            Vertex(c - uh + vh, n, rot, at);
            Quad(b, b + 1, b + 2, b + 3);
        }
    }

    private void Ellipsoid(Vector3 size, Quaternion rot, Vector3 at)
    {
        var r = size * 0.5f;
        int b = vertices.Count;
        for (int i = 0; i <= Stacks; i++)
        {
            float phi = MathF.PI * i / Stacks;
            float y = MathF.Cos(phi);
            float s = MathF.Sin(phi);
            for (int j = 0; j <= Slices; j++)
            {
                float th = 2f * MathF.PI * j / Slices;
                var unit = new Vector3(s * MathF.Sin(th), y, s * MathF.Cos(th));
                var p = unit * r;
                var n = new Vector3(unit.X / MathF.Max(r.X, 1e-4f), unit.Y / MathF.Max(r.Y, 1e-4f), unit.Z / MathF.Max(r.Z, 1e-4f));
                Vertex(p, n.LengthSquared() > 0 ? n : Vector3.UnitY, rot, at);
            }
        }

        Grid(b, Stacks, Slices);
    }

    // Rows of (Slices + 1) vertices from top to bottom, each row going round by increasing angle.
    private void Grid(int b, int rows, int slices)
    {
        int w = slices + 1;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                int a = b + i * w + j;
                Quad(a, a + w, a + w + 1, a + 1);
            }
        }
    }

    private void Lathe(Vector3 size, Quaternion rot, Vector3 at, bool cone)
    {
        float rx = size.X * 0.5f;
        float rz = size.Z * 0.5f;
        float hy = size.Y * 0.5f;
        float topScale = cone ? 0f : 1f;
        int b = vertices.Count;
        float slope = cone ? size.Y > 0 ? MathF.Max(rx, rz) / size.Y : 0f : 0f;
        for (int row = 0; row < 2; row++)
        {
            float y = row == 0 ? hy : -hy;
            float k = row == 0 ? topScale : 1f;
            for (int j = 0; j <= Slices; j++)
            {
                float th = 2f * MathF.PI * j / Slices;
                float sx = MathF.Sin(th);
                float cz = MathF.Cos(th);
                var n = Vector3.Normalize(new Vector3(sx / MathF.Max(rx, 1e-4f), slope / MathF.Max(MathF.Max(rx, rz), 1e-4f), cz / MathF.Max(rz, 1e-4f)));
                Vertex(new Vector3(sx * rx * k, y, cz * rz * k), n, rot, at);
            }
        }

        Grid(b, 1, Slices);
        Cap(rx, rz, -hy, down: true, rot, at);
        if (!cone)
        {
            Cap(rx, rz, hy, down: false, rot, at);
        }
    }

    private void Cap(float rx, float rz, float y, bool down, Quaternion rot, Vector3 at)
    {
        var n = down ? -Vector3.UnitY : Vector3.UnitY;
        int centre = vertices.Count;
        Vertex(new Vector3(0, y, 0), n, rot, at);
        for (int j = 0; j <= Slices; j++)
        {
            float th = 2f * MathF.PI * j / Slices;
            Vertex(new Vector3(MathF.Sin(th) * rx, y, MathF.Cos(th) * rz), n, rot, at);
        }

        for (int j = 0; j < Slices; j++)
        {
            int a = centre + 1 + j;
            if (down)
            {
                triangles.Add(centre);
                triangles.Add(a + 1);
                triangles.Add(a);
            }
            else
            {
                triangles.Add(centre);
                triangles.Add(a);
                triangles.Add(a + 1);
            }
        }
    }

    private void Capsule(Vector3 size, Quaternion rot, Vector3 at)
    {
        float rx = size.X * 0.5f;
        float rz = size.Z * 0.5f;
        float r = MathF.Min(rx, rz);
        float half = MathF.Max(size.Y * 0.5f - r, 0f);
        int b = vertices.Count;
        int rows = Stacks + 1;
        // Upper hemisphere rows, then lower: the seam between them is the straight side.
        for (int i = 0; i <= rows; i++)
        {
            bool upper = i <= Stacks / 2;
            int k = upper ? i : i - 1;
            float phi = MathF.PI * k / Stacks;
            float y = MathF.Cos(phi);
            float s = MathF.Sin(phi);
            float offset = upper ? half : -half;
            for (int j = 0; j <= Slices; j++)
            {
                float th = 2f * MathF.PI * j / Slices;
                var unit = new Vector3(s * MathF.Sin(th), y, s * MathF.Cos(th));
                var p = new Vector3(unit.X * rx, unit.Y * r + offset, unit.Z * rz);
                Vertex(p, unit, rot, at);
            }
        }

        Grid(b, rows, Slices);
    }
}
