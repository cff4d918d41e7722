/*
 * Checks how DrawList turns mesh renderers into instance batches: grouping, culling, shadow-only
 * casters, detail choice, instance data and allocation. Each test fills a HeadlessHost scene,
 * calls Gather with the shared View frustum, a 100-unit draw distance and PixelsPerUnit, then
 * reads Stats and Batches. CpuMeshes and Textures supply the mesh and texture facts, so no
 * graphics context is needed. The expected numbers follow from a camera at the origin looking
 * along +Z.
 */
using System.Numerics;
using LastDrop.Desktop.Rendering;
using LastDrop.Platform;

namespace LastDrop.Desktop.Tests.Rendering;

public class DrawListTests
{
    private sealed class CpuMeshes : IMeshCatalog
    {
        /// <summary>
        /// Half the diagonal of a unit cube is about 0.866, so 0.87 encloses it; a capsule reaches
        /// 1 unit from its centre.
        /// </summary>
        public float BoundingRadius(Mesh mesh) => mesh.Shape == PrimitiveShape.Capsule ? 1f : 0.87f;

        /// <summary>
        /// Building a mesh allocates, so counts are kept per shape and detail. Without this the
        /// allocation test would measure the catalogue too.
        /// </summary>
        private readonly Dictionary<(PrimitiveShape, bool), int> counts = [];

        public int TriangleCount(Mesh mesh, bool lowDetail)
        {
            if (!counts.TryGetValue((mesh.Shape, lowDetail), out int n))
            {
                n = PrimitiveMeshes.Build(mesh.Shape, lowDetail).TriangleCount;
                counts[(mesh.Shape, lowDetail)] = n;
            }

            return n;
        }
    }

    private sealed class Textures : ITextureCatalog
    {
        /// <summary>
        /// Slot 3 lets a test tell the textured batch from the untextured ones in slot 0.
        /// </summary>
        public int Resolve(string name) => name == "water" ? 3 : 0;
    }

    /// <summary>
    /// At depth 10 this view reaches about 10.3 units to each side and 5.8 up and down, which the
    /// positions in the tests rely on.
    /// </summary>
    private static readonly Frustum View = Frustum.FromViewProjection(ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60, 16f / 9f, 0.3f, 500));
    /// <summary>
    /// Half of a 720-pixel screen over tan 30°, the half field of view: about 624 pixels for one
    /// unit at distance 1, or 62 at distance 10.
    /// </summary>
    private const float PixelsPerUnit = 360f / 0.57735f;

    private static MeshRenderer Add(HeadlessHost host, Mesh mesh, Vector3 at, Color color, string texture = "", float scale = 1f)
    {
        var go = host.Engine.CreateObject("r");
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color) { Texture = texture };
        return r;
    }

    [Fact]
    public void InstancesGroupByMeshTextureBlendingAndShadowCasting()
    {
        using var host = new HeadlessHost();
        host.LoadScene("s", _ =>
        {
            for (int i = 0; i < 10; i++)
            {
                // Colours alternate inside one expected batch, because colour travels with the
                // instance and is not part of the batch key.
                Add(host, Mesh.Cube, new Vector3(i - 5, 0, 10), i % 2 == 0 ? Color.Red : Color.Blue);
            }

            Add(host, Mesh.Cube, new Vector3(0, 1, 10), Color.White, "water");
            Add(host, Mesh.Cube, new Vector3(0, 2, 10), Color.White.WithAlpha(0.5f));
            Add(host, Mesh.Cube, new Vector3(0, 3, 10), Color.White).CastShadows = false;
            Add(host, Mesh.Sphere, new Vector3(0, 4, 10), Color.Green);
        });
        var list = new DrawList(new CpuMeshes(), new Textures());
        list.Gather(host.Engine.Rendering.Renderers, View, Vector3.Zero, 100f, PixelsPerUnit);
        Assert.Equal(14, list.Stats.Drawn);
        // The five are the plain cubes, the water cube, the transparent cube, the cube without
        // shadows and the sphere.
        Assert.Equal(5, list.Stats.Batches);
        var plain = Single(list, b => b.Key.Mesh == Mesh.Cube && b.Key.Texture == 0 && !b.Key.Transparent && b.Key.CastsShadows);
        Assert.Equal(10, plain.Count);
        // Only the first Count entries of Items belong to the batch, hence the Take.
        Assert.Contains(plain.Items.Take(plain.Count), i => i.Color == new Vector4(1, 0, 0, 1));
        Assert.Contains(plain.Items.Take(plain.Count), i => i.Color == new Vector4(0, 0, 1, 1));
        Assert.Equal(1, Single(list, b => b.Key.Texture == 3).Count);
        Assert.Equal(1, Single(list, b => b.Key.Transparent).Count);
        Assert.Equal(1, Single(list, b => !b.Key.CastsShadows).Count);
        // Thirteen cubes at 12 triangles each, plus the full-detail sphere.
        Assert.Equal(10 * 12 + 3 * 12 + PrimitiveMeshes.Build(PrimitiveShape.Sphere).TriangleCount, list.Stats.Triangles);
    }

    [Fact]
    public void WhatIsBehindOutsideOrTooFarIsCulledUnlessItCastsIntoTheShadowBox()
    {
        using var host = new HeadlessHost();
        MeshRenderer behind = null!;
        host.LoadScene("s", _ =>
        {
            Add(host, Mesh.Cube, new Vector3(0, 0, 10), Color.Red);
            behind = Add(host, Mesh.Cube, new Vector3(0, 0, -10), Color.Red);
            Add(host, Mesh.Cube, new Vector3(0, 0, 150), Color.Red);
            // The centre is past the draw distance, but the bounding radius of 0.87 * 200 = 174
            // reaches well inside it, so this cube is drawn while the small one beside it is
            // culled.
            Add(host, Mesh.Cube, new Vector3(0, 0, 150), Color.Red, scale: 200f);
        });
        var list = new DrawList(new CpuMeshes(), new Textures());
        list.Gather(host.Engine.Rendering.Renderers, View, Vector3.Zero, 100f, PixelsPerUnit);
        Assert.Equal((2, 2), (list.Stats.Drawn, list.Stats.Culled));

        // The box looks along +Z from z = -20 with planes at 1 and 20, so it spans z = -19 to 0
        // and holds the cube at -10 behind the camera.
        var shadowBox = Frustum.FromViewProjection(ViewMath.View(new Vector3(0, 0, -20), Quaternion.Identity) * ViewMath.Orthographic(10, 10, 1, 20));
        list.Gather(host.Engine.Rendering.Renderers, View, Vector3.Zero, 100f, PixelsPerUnit, shadowBox);
        // Drawn is still 2 after a second Gather on the same list, so each call starts its counts
        // afresh.
        Assert.Equal((2, 1), (list.Stats.Drawn, list.Stats.ShadowOnly));
        Assert.Equal(1, Single(list, b => b.Key.ShadowOnly).Count);
        // With shadows off, the cube behind the camera has no reason left to be kept.
        behind.CastShadows = false;
        list.Gather(host.Engine.Rendering.Renderers, View, Vector3.Zero, 100f, PixelsPerUnit, shadowBox);
        Assert.Equal((2, 0), (list.Stats.Drawn, list.Stats.ShadowOnly));
    }

    [Fact]
    public void SmallOrDistantRoundShapesUseTheLowDetailMesh()
    {
        using var host = new HeadlessHost();
        host.LoadScene("s", _ =>
        {
            // With the 0.87 radius the three spheres come to roughly 108, 9 and 2 pixels on
            // screen, so only the first earns full detail. The cube is about 6 pixels and still
            // must not be marked low detail.
            Add(host, Mesh.Sphere, new Vector3(0, 0, 5), Color.Red);
            Add(host, Mesh.Sphere, new Vector3(0, 0, 60), Color.Red);
            Add(host, Mesh.Sphere, new Vector3(1, 0, 5), Color.Red, scale: 0.02f);
            Add(host, Mesh.Cube, new Vector3(0, 0, 90), Color.Red);
        });
        var list = new DrawList(new CpuMeshes(), new Textures());
        list.Gather(host.Engine.Rendering.Renderers, View, Vector3.Zero, 100f, PixelsPerUnit);
        Assert.Equal(1, Single(list, b => b.Key.Mesh == Mesh.Sphere && !b.Key.LowDetail).Count);
        Assert.Equal(2, Single(list, b => b.Key.Mesh == Mesh.Sphere && b.Key.LowDetail).Count);
        Assert.False(Single(list, b => b.Key.Mesh == Mesh.Cube).Key.LowDetail);
    }

    [Fact]
    public void InstancesCarryTheWorldPoseAndMaterial()
    {
        using var host = new HeadlessHost();
        host.LoadScene("s", _ =>
        {
            var parent = host.Engine.CreateObject("p");
            parent.Transform.Position = new Vector3(2, 0, 10);
            // A yaw of 90° turns the child's local +Z offset into world +X, so its centre lands at
            // (2 + 1, 0, 10).
            parent.Transform.Rotation = Quat.Euler(0, 90, 0);
            var child = host.Engine.CreateObject("c", parent.Transform);
            child.Transform.LocalPosition = new Vector3(0, 0, 1);
            child.Transform.LocalScale = new Vector3(1, 2, 3);
            var r = child.AddComponent<MeshRenderer>();
            r.Material = new Material(Color.Yellow) { Emission = 0.5f, Unlit = true, TextureOffset = new Vector2(0.25f, 0.5f), TextureScale = new Vector2(2, 3) };
        });
        var list = new DrawList(new CpuMeshes(), new Textures());
        list.Gather(host.Engine.Rendering.Renderers, View, Vector3.Zero, 100f, PixelsPerUnit);
        var item = Single(list, _ => true).Items[0];
        var centre = Vector3.Transform(Vector3.Zero, item.Model);
        Assert.Equal(3f, centre.X, 4);
        Assert.Equal(10f, centre.Z, 4);
        // TransformNormal leaves translation out, so the length of the transformed Y axis is the
        // child's Y scale, 2.
        var up = Vector3.TransformNormal(Vector3.UnitY, item.Model);
        Assert.Equal(2f, up.Length(), 4);
        // Params starts with emission and the unlit flag; Uv holds the texture scale followed by
        // the offset.
        Assert.Equal(new Vector4(0.5f, 1f, 0f, 0f), item.Params);
        Assert.Equal(new Vector4(2f, 3f, 0.25f, 0.5f), item.Uv);
    }

    [Fact]
    public void ASteadySceneGathersWithoutAllocating()
    {
        using var host = new HeadlessHost();
        host.LoadScene("s", _ =>
        {
            for (int i = 0; i < 300; i++)
            {
                // Integer division stacks the objects in 15 rows of 20, with y from 0 to 14. At
                // depth 20 the view ends near y = 11.5, so the top rows are kept only as shadow
                // casters.
                Add(host, i % 3 == 0 ? Mesh.Sphere : Mesh.Cube, new Vector3(i % 20 - 10, i / 20, 20), i % 2 == 0 ? Color.Red : Color.Green, i % 7 == 0 ? "water" : "");
            }
        });
        var list = new DrawList(new CpuMeshes(), new Textures());
        var shadow = Frustum.FromViewProjection(ViewMath.View(new Vector3(0, 30, 20), Quat.Euler(90, 0, 0)) * ViewMath.Orthographic(60, 60, 1, 60));
        // The first call is left out of the measurement because it may grow buffers and fills the
        // triangle count cache.
        list.Gather(host.Engine.Rendering.Renderers, View, Vector3.Zero, 100f, PixelsPerUnit, shadow);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            list.Gather(host.Engine.Rendering.Renderers, View, Vector3.Zero, 100f, PixelsPerUnit, shadow);
        }

        // The counter covers the current thread only, so Gather has to run on the test's own
        // thread for this to mean anything.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(300, list.Stats.Drawn + list.Stats.ShadowOnly);
    }

    /// <summary>
    /// Finds the one non-empty batch that matches and fails on none or several. Skipping empty
    /// batches lets a list be gathered repeatedly without leftovers counting as matches.
    /// </summary>
    private static Batch Single(DrawList list, Func<Batch, bool> match) => Assert.Single(list.Batches, b => b.Count > 0 && match(b));
}
