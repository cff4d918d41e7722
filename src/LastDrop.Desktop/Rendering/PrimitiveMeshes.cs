/*
 * Turns a shape choice or an engine mesh into vertex and index arrays for upload. Build picks a
 * generator for a primitive, with a coarser version for round shapes, while FromCustom copies the
 * engine's triangles and adds texture coordinates. Each generator fills its own Builder, keeps the
 * index every vertex returns, and joins those indices through Grid, Cap, Quad or Triangle before
 * ToMesh copies the lists out. All primitive triangles pass through Builder.Triangle, which drops
 * degenerate ones and settles the winding, so generators may list corners in either direction.
 * Nothing is cached here: every Build call makes new arrays.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Desktop.Rendering;

/// <summary>Triangles ready for upload: positions, normals and texture coordinates in engine space, 16-bit indices.</summary>
internal sealed class MeshData
{
    /// <summary>
    /// Keeps the arrays by reference, so the caller hands them over: moving a position afterwards
    /// would leave BoundingRadius out of date.
    /// </summary>
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        // The radius is measured from the local origin, not from the middle of the vertices, so an
        // off-centre custom mesh gets a larger one. The unit cube gives sqrt(0.75), about 0.866,
        // the capsule 1, and an empty array 0.
        float r = 0f;
        foreach (var p in positions)
        {
            r = MathF.Max(r, p.Length());
        }

        BoundingRadius = r;
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public ushort[] Indices { get; }

    /// <summary>Radius of a sphere about the local origin holding every vertex.</summary>
    public float BoundingRadius { get; }

    public int TriangleCount => Indices.Length / 3;
}

/// <summary>
/// The unit primitives, generated once. Each fits the unit cube centred on the origin, except the capsule,
/// which is 1 wide and 2 tall. Every triangle winds so that the cross product of its edges (b - a) x (c - a)
/// points out of the surface; the renderer relies on that to cull hidden faces.
/// </summary>
internal static class PrimitiveMeshes
{
    /// <summary>
    /// Steps in a full turn for the round shapes: 14 makes sides of about 25.7 degrees, the coarse
    /// 8 makes sides of 45. Cube, plane and quad have no coarse version.
    /// </summary>
    public const int Segments = 14;
    public const int LowSegments = 8;

    /// <summary>The primitive; <paramref name="lowDetail"/> gives the coarse version for small or distant ones.</summary>
    public static MeshData Build(PrimitiveShape shape, bool lowDetail = false) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => lowDetail ? Sphere(4, LowSegments) : Sphere(8, Segments),
        PrimitiveShape.Cylinder => Cylinder(lowDetail ? LowSegments : Segments),
        PrimitiveShape.Capsule => lowDetail ? Capsule(2, LowSegments) : Capsule(4, Segments),
        PrimitiveShape.Cone => Cone(lowDetail ? LowSegments : Segments),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Custom meshes carry their own triangles."),
    };

    /// <summary>Custom triangles from the engine's mesh; texture coordinates are projected from above.</summary>
    public static MeshData FromCustom(Mesh mesh)
    {
        // With at most 65535 vertices the highest index is 65534, which a 16-bit index can hold.
        if (mesh.Vertices.Length > ushort.MaxValue)
        {
            throw new ArgumentException($"Mesh '{mesh.Name}' has more than {ushort.MaxValue} vertices.");
        }

        var uvs = new Vector2[mesh.Vertices.Length];
        for (int i = 0; i < uvs.Length; i++)
        {
            // Height is dropped, so a vertex at (3, 5, -2) gets (3, -2). Coordinates follow the
            // mesh's own units and may leave 0..1, and points that differ only in Y share one
            // texel.
            uvs[i] = new Vector2(mesh.Vertices[i].X, mesh.Vertices[i].Z);
        }

        var idx = new ushort[mesh.Triangles.Length];
        for (int i = 0; i < idx.Length; i++)
        {
            // A negative index or one above 65535 throws here instead of wrapping round to a
            // different vertex.
            idx[i] = checked((ushort)mesh.Triangles[i]);
        }

        // Cloning keeps later edits of the engine's arrays out of this mesh. The winding is taken
        // as it comes, which is why SceneRenderer turns culling off for custom meshes.
        return new MeshData((Vector3[])mesh.Vertices.Clone(), (Vector3[])mesh.Normals.Clone(), uvs, idx);
    }

    private static MeshData Cube()
    {
        // Faces share no corners, because each needs its own flat normal and full texture square:
        // 6 x 4 = 24 vertices and 12 triangles.
        var b = new Builder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero and the face would collapse. Top and bottom therefore use X, the four sides
            // Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.Vertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            int i1 = b.Vertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int i2 = b.Vertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int i3 = b.Vertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.Quad(i0, i1, i2, i3, n);
        }

        return b.ToMesh();
    }

    private static MeshData Plane()
    {
        var b = new Builder();
        var n = Vector3.UnitY;
        int i0 = b.Vertex(new Vector3(-0.5f, 0, -0.5f), n, new Vector2(0, 1));
        int i1 = b.Vertex(new Vector3(0.5f, 0, -0.5f), n, new Vector2(1, 1));
        int i2 = b.Vertex(new Vector3(0.5f, 0, 0.5f), n, new Vector2(1, 0));
        int i3 = b.Vertex(new Vector3(-0.5f, 0, 0.5f), n, new Vector2(0, 0));
        // In this corner order the edges' cross product points down, so Triangle swaps two corners
        // to make the plane face up. It has one side only and is culled when seen from below.
        b.Quad(i0, i1, i2, i3, n);
        return b.ToMesh();
    }

    /// <summary>A quad in the XY plane facing -Z, toward a camera that looks along +Z.</summary>
    private static MeshData Quad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        int i0 = b.Vertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        int i1 = b.Vertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        int i2 = b.Vertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        int i3 = b.Vertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        b.Quad(i0, i1, i2, i3, n);
        return b.ToMesh();
    }

    private static MeshData Sphere(int rings, int segments)
    {
        var b = new Builder();
        // One column more than there are segments: the last repeats the first one's positions with
        // u = 1 instead of 0, otherwise the final strip would run the texture backwards. The
        // detailed sphere has 9 x 15 = 135 vertices.
        int[] row = new int[(rings + 1) * (segments + 1)];
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                row[r * (segments + 1) + s] = b.Vertex(n * 0.5f, n, new Vector2((float)s / segments, (float)r / rings));
            }
        }

        // In the first and last ring one triangle of each quad has two corners at the pole and is
        // dropped, leaving 2 x 8 x 14 - 28 = 196 triangles in the detailed sphere.
        Grid(b, row, rings, segments);
        return b.ToMesh();
    }

    private static MeshData Capsule(int capRings, int segments)
    {
        // Two hemispheres of radius 0.5 whose centres sit at y = +-0.5, joined by the side band.
        var b = new Builder();
        // Each hemisphere has capRings + 1 rows, so the equator appears twice, once at each
        // height, and the extra ring between the two is the straight side.
        int rings = capRings * 2 + 1;
        int[] grid = new int[(rings + 1) * (segments + 1)];
        for (int r = 0; r <= rings; r++)
        {
            bool top = r <= capRings;
            // With capRings = 4, rows 0 to 4 run from 0 to 90 degrees, and rows 5 to 9 start again
            // at 90 and end at 180. Rows 4 and 5 thus share normals and differ only in height.
            float phi = top ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1f + (float)(r - capRings - 1) / capRings);
            float yOffset = top ? 0.5f : -0.5f;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * 0.5f + new Vector3(0, yOffset, 0);
                // v follows height rather than angle: y = 1 gives 0, y = -1 gives 1, so the
                // texture is not stretched along the side.
                grid[r * (segments + 1) + s] = b.Vertex(p, n, new Vector2((float)s / segments, (1f - p.Y) * 0.5f));
            }
        }

        Grid(b, grid, rings, segments);
        return b.ToMesh();
    }

    private static MeshData Cylinder(int segments)
    {
        var b = new Builder();
        // The first segments + 1 entries are the top edge and the rest the bottom edge, the row
        // layout Grid expects for one row of quads.
        int[] side = new int[2 * (segments + 1)];
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            side[s] = b.Vertex(n * 0.5f + new Vector3(0, 0.5f, 0), n, new Vector2((float)s / segments, 0));
            side[segments + 1 + s] = b.Vertex(n * 0.5f - new Vector3(0, 0.5f, 0), n, new Vector2((float)s / segments, 1));
        }

        Grid(b, side, 1, segments);
        // The caps add rim vertices of their own, since the side's normals point outwards and
        // sharing them would round off the edge.
        Cap(b, 0.5f, Vector3.UnitY, segments);
        Cap(b, -0.5f, -Vector3.UnitY, segments);
        return b.ToMesh();
    }

    private static MeshData Cone(int segments)
    {
        var b = new Builder();
        var apex = new Vector3(0, 0.5f, 0);
        // Base radius over height. The side falls along (0.5, -1), and (1, 0.5) is perpendicular
        // to it, so this is the upward part of the normal before normalising.
        float slope = 0.5f / 1f;
        for (int s = 0; s < segments; s++)
        {
            float t0 = 2f * MathF.PI * s / segments;
            float t1 = 2f * MathF.PI * (s + 1) / segments;
            float tm = (t0 + t1) * 0.5f;
            var p0 = new Vector3(MathF.Cos(t0) * 0.5f, -0.5f, MathF.Sin(t0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(t1) * 0.5f, -0.5f, MathF.Sin(t1) * 0.5f);
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(t0), slope, MathF.Sin(t0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(t1), slope, MathF.Sin(t1)));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(tm), slope, MathF.Sin(tm)));
            // The tip has no single normal, so every segment gets its own apex vertex, with the
            // normal of the direction halfway between its two base corners.
            int a = b.Vertex(apex, nm, new Vector2(0.5f, 0));
            int i0 = b.Vertex(p0, n0, new Vector2((float)s / segments, 1));
            int i1 = b.Vertex(p1, n1, new Vector2((float)(s + 1) / segments, 1));
            b.Triangle(a, i0, i1, nm);
        }

        Cap(b, -0.5f, -Vector3.UnitY, segments);
        return b.ToMesh();
    }

    private static void Cap(Builder b, float y, Vector3 n, int segments)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        // -1 means no rim vertex yet: the first pass only stores its vertex, and each later one
        // closes a triangle with the vertex before it.
        int first = -1, prev = -1;
        for (int s = 0; s < segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            int i = b.Vertex(dir * 0.5f + new Vector3(0, y, 0), n, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
            if (prev >= 0)
            {
                b.Triangle(centre, prev, i, n);
            }
            else
            {
                first = i;
            }

            prev = i;
        }

        // Joins the last rim vertex to the first, giving as many triangles as segments. No
        // repeated seam vertex is needed, because the texture is laid flat over the disc.
        b.Triangle(centre, prev, first, n);
    }

    /// <summary>Quads between consecutive rows of a (rows + 1) x (columns + 1) vertex grid; degenerate ones at poles are skipped.</summary>
    private static void Grid(Builder b, int[] grid, int rows, int columns)
    {
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < columns; s++)
            {
                // Rows are columns + 1 entries apart. With 14 columns, the quad at r = 1, s = 2
                // uses entries 17, 18, 33 and 32, going round its edge.
                int i0 = grid[r * (columns + 1) + s];
                int i1 = grid[r * (columns + 1) + s + 1];
                int i2 = grid[(r + 1) * (columns + 1) + s + 1];
                int i3 = grid[(r + 1) * (columns + 1) + s];
                b.QuadSmooth(i0, i1, i2, i3);
            }
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<ushort> indices = [];

        /// <summary>
        /// The three lists grow together, so the returned index is valid in each of them.
        /// </summary>
        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            positions.Add(p);
            normals.Add(n);
            uvs.Add(uv);
            return positions.Count - 1;
        }

        public void Quad(int a, int b, int c, int d, Vector3 outward)
        {
            Triangle(a, b, c, outward);
            Triangle(a, c, d, outward);
        }

        public void QuadSmooth(int a, int b, int c, int d)
        {
            // A curved quad has no one face normal, so the sum of the corner normals serves as the
            // outward direction. Only its sign against the triangle's cross product matters, not
            // its length.
            Triangle(a, b, c, normals[a] + normals[b] + normals[c]);
            Triangle(a, c, d, normals[a] + normals[c] + normals[d]);
        }

        /// <summary>Adds the triangle, swapping two corners when needed so that it winds outward.</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            var cross = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            // The cross product's length is twice the area, so triangles below about 5e-7 square
            // units are dropped. Rounding leaves pole corners slightly apart, hence a threshold
            // rather than a test for zero.
            if (cross.LengthSquared() < 1e-12f)
            {
                return;
            }

            if (Vector3.Dot(cross, outward) < 0)
            {
                (b, c) = (c, b);
            }

            // The largest primitive, the detailed capsule, has 10 x 15 = 150 vertices, well within
            // what these casts can hold.
            indices.Add((ushort)a);
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }

        public MeshData ToMesh() => new([.. positions], [.. normals], [.. uvs], [.. indices]);
    }
}
