/*
 * Checks the geometry PrimitiveMeshes produces: array sizes, bounds, winding, unit normals, the
 * saving from low detail and enclosed volume. Shapes feeds the built-in shapes in both details to
 * the per-triangle test, while Volume supports the check on closed solids. Custom meshes are
 * covered apart, for index order, bounding radius and the vertex limit.
 */
using System.Numerics;
using LastDrop.Desktop.Rendering;
using LastDrop.Platform;

namespace LastDrop.Desktop.Tests.Rendering;

public class PrimitiveMeshesTests
{
    public static TheoryData<PrimitiveShape, bool> Shapes()
    {
        var d = new TheoryData<PrimitiveShape, bool>();
        foreach (var s in Enum.GetValues<PrimitiveShape>())
        {
            // Custom has no built-in geometry to build, so it is left out of the theory.
            if (s != PrimitiveShape.Custom)
            {
                d.Add(s, false);
                d.Add(s, true);
            }
        }

        return d;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleWindsOutwardAndStaysInItsBox(PrimitiveShape shape, bool low)
    {
        var m = PrimitiveMeshes.Build(shape, low);
        Assert.True(m.TriangleCount > 0);
        Assert.Equal(m.Positions.Length, m.Normals.Length);
        Assert.Equal(m.Positions.Length, m.Uvs.Length);
        // The capsule is 2 units high and the other shapes 1; widths stay within half a unit of
        // the axis for all of them.
        float halfHeight = shape == PrimitiveShape.Capsule ? 1f : 0.5f;
        foreach (var p in m.Positions)
        {
            Assert.InRange(MathF.Abs(p.X), 0f, 0.5001f);
            Assert.InRange(MathF.Abs(p.Y), 0f, halfHeight + 0.0001f);
            Assert.InRange(MathF.Abs(p.Z), 0f, 0.5001f);
            Assert.True(p.Length() <= m.BoundingRadius + 1e-4f);
        }

        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var a = m.Positions[m.Indices[i]];
            var b = m.Positions[m.Indices[i + 1]];
            var c = m.Positions[m.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The three vertex normals are summed to stand for the outward direction. Only the
            // sign of the dot product matters, so neither vector is normalised, and a triangle
            // with no area fails too.
            var n = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, n) > 0, $"{shape} triangle {i / 3} winds inward");
        }

        foreach (var n in m.Normals)
        {
            Assert.Equal(1f, n.Length(), 3);
        }
    }

    [Fact]
    public void LowDetailIsCheaperForRoundShapes()
    {
        foreach (var s in new[] { PrimitiveShape.Sphere, PrimitiveShape.Capsule, PrimitiveShape.Cylinder, PrimitiveShape.Cone })
        {
            // Integer form of "below 60 %": with 1000 full triangles, low detail must have fewer
            // than 600.
            Assert.True(PrimitiveMeshes.Build(s, true).TriangleCount * 10 < PrimitiveMeshes.Build(s).TriangleCount * 6, s.ToString());
        }
    }

    [Fact]
    public void ClosedShapesEnclose()
    {
        // The signed volume of an outward-wound closed mesh is positive and near the shape's own volume.
        Assert.Equal(1f, Volume(PrimitiveMeshes.Build(PrimitiveShape.Cube)), 3);
        // Flat facets between points on a curved surface cut inside it, so the true volume is the
        // upper bound: π/6, about 0.524, for radius 0.5.
        Assert.InRange(Volume(PrimitiveMeshes.Build(PrimitiveShape.Sphere)), 0.4f, MathF.PI / 6f);
        Assert.InRange(Volume(PrimitiveMeshes.Build(PrimitiveShape.Cylinder)), 0.7f, MathF.PI / 4f);
        // A cylinder of height 1 plus two half spheres: 0.785 + 0.524, about 1.309.
        Assert.InRange(Volume(PrimitiveMeshes.Build(PrimitiveShape.Capsule)), 1.1f, MathF.PI / 4f + MathF.PI / 6f);
    }

    [Fact]
    public void CustomMeshesKeepTheirTrianglesAndRefuseTooManyVertices()
    {
        var tri = Mesh.Custom("tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 2, 1]);
        var m = PrimitiveMeshes.FromCustom(tri);
        // The order 0, 2, 1 must survive, since sorting or flipping it would reverse the winding.
        Assert.Equal(new ushort[] { 0, 2, 1 }, m.Indices);
        // The radius is measured from the mesh origin, and the farthest corners lie 1 unit away.
        Assert.Equal(1f, m.BoundingRadius, 4);
        // Indices are stored as ushort, which cannot number 70000 vertices.
        var big = Mesh.Custom("big", new Vector3[70000], new Vector3[70000], [0, 1, 2]);
        Assert.Throws<ArgumentException>(() => PrimitiveMeshes.FromCustom(big));
    }

    /// <summary>
    /// Sums the signed volumes of the tetrahedra between the origin and each triangle. Parts
    /// outside the solid cancel out, provided the mesh is closed and wound consistently; inward
    /// winding gives a negative result.
    /// </summary>
    private static float Volume(MeshData m)
    {
        float v = 0;
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            v += Vector3.Dot(m.Positions[m.Indices[i]], Vector3.Cross(m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]])) / 6f;
        }

        return v;
    }
}
