/*
 * Builds small meshes with MeshKit and checks the geometry that comes out: winding, normals, size
 * and placement. Parts are added through chained calls and Build joins them into one mesh, so the
 * tests read only its vertices, normals and triangle indices.
 */
using System.Numerics;
using LastDrop.Content.Models;

namespace LastDrop.Content.Tests.Models;

public class MeshKitTests
{
    public static TheoryData<PartShape> Shapes => new() { PartShape.Cube, PartShape.Sphere, PartShape.Cylinder, PartShape.Capsule, PartShape.Cone };

    // In the engine's left-handed frame a face seen clockwise from outside has (b - a) x (c - a) along its outward normal.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_outward_even_when_turned_and_stretched(PartShape shape)
    {
        var centre = new Vector3(0.3f, 1.2f, -0.4f);
        // Off-centre, unevenly stretched and turned on three axes, so that a mistake in the
        // transform cannot hide behind symmetry.
        var mesh = new MeshKit().Add(new ModelPart(shape, centre, new Vector3(0.6f, 1.4f, 0.5f), new Vector3(20, 35, -10), "#ffffff")).Build("probe");
        int checkedFaces = 0;
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Triangles[t]];
            var b = mesh.Vertices[mesh.Triangles[t + 1]];
            var c = mesh.Vertices[mesh.Triangles[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-10f)
            {
                continue; // degenerate triangles at a pole
            }

            // These shapes are convex, so the line from the centre to a triangle's midpoint points
            // outward and can judge the winding.
            var outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(n, outward) > 0, $"{shape}: triangle {t / 3} winds inward");
            var vn = mesh.Normals[mesh.Triangles[t]] + mesh.Normals[mesh.Triangles[t + 1]] + mesh.Normals[mesh.Triangles[t + 2]];
            Assert.True(Vector3.Dot(n, vn) > 0, $"{shape}: triangle {t / 3} disagrees with its vertex normals");
            checkedFaces++;
        }

        // Guards against an empty pass in which nearly all triangles were skipped as degenerate.
        Assert.True(checkedFaces > 8);
    }

    [Fact]
    public void Pieces_keep_their_size_and_place()
    {
        var mesh = new MeshKit()
            .Add(new ModelPart(PartShape.Cube, new Vector3(0, 1, 0), new Vector3(2, 0.5f, 1), Vector3.Zero, "#000000"))
            .Add(new ModelPart(PartShape.Capsule, new Vector3(0, 0, 3), new Vector3(0.4f, 2f, 0.4f), Vector3.Zero, "#000000"), scale: 2f)
            .Build("two");
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        // The cube spans x -1..1; the capsule, doubled, stands 4 m tall around z = 6.
        Assert.Equal(-1f, min.X, 3);
        Assert.Equal(1f, max.X, 3);
        // The scale multiplies position as well as size. Height 2 becomes 4 around y = 0, so the
        // lowest point is -2; z = 3 becomes 6 and the radius 0.2 becomes 0.4, so the far edge is
        // 6.4.
        Assert.Equal(-2f, min.Y, 3);
        Assert.Equal(6.4f, max.Z, 3);
    }

    [Fact]
    public void An_empty_kit_refuses_to_build() => Assert.Throws<InvalidOperationException>(() => new MeshKit().Build("nothing"));
}
