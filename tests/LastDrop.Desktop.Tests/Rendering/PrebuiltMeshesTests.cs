/*
 * Checks the store of mesh data built ahead of use: Add builds and keeps the data, and Take hands
 * it out once if the version asked for matches. The tests compare what is taken with a direct
 * PrimitiveMeshes build and make sure that outdated data is refused.
 */
using System.Numerics;
using LastDrop.Desktop.Rendering;
using LastDrop.Platform;

namespace LastDrop.Desktop.Tests.Rendering;

public class PrebuiltMeshesTests
{
    /// <summary>
    /// Makes a new mesh on each call, so marking it changed in one test cannot affect another.
    /// </summary>
    private static Mesh Triangle() => Mesh.Custom("Tri", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);

    [Fact]
    public void DataBuiltAheadIsTheSameAsBuiltOnDemandAndIsHandedOutOnce()
    {
        var tri = Triangle();
        var built = new PrebuiltMeshes();
        built.Add(tri);
        built.Add(Mesh.Sphere);

        var custom = built.Take(tri, low: false, tri.Version);
        Assert.NotNull(custom);
        Assert.Equal(PrimitiveMeshes.FromCustom(tri).Indices, custom.Indices);
        // The first Take removed the entry, so the same request now finds nothing.
        Assert.Null(built.Take(tri, low: false, tri.Version));

        // primitives come in both details; a custom mesh has only its own
        Assert.Equal(PrimitiveMeshes.Build(PrimitiveShape.Sphere, lowDetail: true).TriangleCount, built.Take(Mesh.Sphere, low: true, Mesh.Sphere.Version)!.TriangleCount);
        Assert.Equal(PrimitiveMeshes.Build(PrimitiveShape.Sphere).TriangleCount, built.Take(Mesh.Sphere, low: false, Mesh.Sphere.Version)!.TriangleCount);
        // One custom entry and two sphere entries went in, and the three successful takes leave
        // none.
        Assert.Equal(0, built.Count);
    }

    [Fact]
    public void AMeshChangedSinceItWasBuiltIsNotHandedOut()
    {
        var tri = Triangle();
        var built = new PrebuiltMeshes();
        built.Add(tri);
        tri.MarkChanged();
        // Version is read after the change, so it no longer matches the version the data was built
        // from.
        Assert.Null(built.Take(tri, low: false, tri.Version));
    }
}
