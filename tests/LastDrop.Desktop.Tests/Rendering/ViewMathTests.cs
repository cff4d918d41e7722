/*
 * Checks the camera mathematics: view and projection matrices, screen mapping, frustum tests and
 * the shadow camera. ViewProj builds the usual 1280x720 camera, and its results are compared with
 * values worked out by hand or with the engine's own Camera. Together the tests fix the
 * conventions the renderer relies on: the camera looks along +Z, +X is on the right, and screen Y
 * grows downwards.
 */
using System.Numerics;
using LastDrop.Desktop.Rendering;
using LastDrop.Platform;

namespace LastDrop.Desktop.Tests.Rendering;

public class ViewMathTests
{
    /// <summary>
    /// System.Numerics transforms row vectors, so the view comes first in the product and the
    /// projection second.
    /// </summary>
    private static Matrix4x4 ViewProj(Vector3 eye, Quaternion rot, float fov = 60f) =>
        ViewMath.View(eye, rot) * ViewMath.Perspective(fov, 1280f / 720f, 0.3f, 500f);

    [Fact]
    public void ACameraLookingAlongPlusZSeesPlusXOnItsRightAndPlusYAbove()
    {
        var vp = ViewProj(Vector3.Zero, Quaternion.Identity);
        Assert.True(ViewMath.WorldToScreen(vp, new Vector3(0, 0, 10), 1280, 720, out var centre));
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.True(ViewMath.WorldToScreen(vp, new Vector3(2, 0, 10), 1280, 720, out var right));
        // At depth 10 the half width is about 10.26, so x = 2 lands near 640 + 125 = 765.
        Assert.True(right.X > 700);
        Assert.True(ViewMath.WorldToScreen(vp, new Vector3(0, 2, 10), 1280, 720, out var up));
        // The half height is about 5.77, so y = 2 lands near 360 - 125 = 235, above the centre.
        Assert.True(up.Y < 300);
        // A point behind the camera is reported by the return value, so its coordinates must not
        // be used.
        Assert.False(ViewMath.WorldToScreen(vp, new Vector3(0, 0, -10), 1280, 720, out _));
    }

    [Theory]
    [InlineData(0f, 14f, -14f, 45f, 0f)]
    [InlineData(3f, 2f, 5f, 10f, 135f)]
    [InlineData(-8f, 30f, 1f, 80f, -60f)]
    public void TheRendererProjectsWhereTheEngineSaysPointsAre(float x, float y, float z, float pitch, float yaw)
    {
        using var host = new HeadlessHost();
        Camera cam = null!;
        host.LoadScene("s", _ =>
        {
            var go = host.Engine.CreateObject("cam");
            go.Transform.Position = new Vector3(x, y, z);
            go.Transform.Rotation = Quat.Euler(pitch, yaw, 0);
            cam = go.AddComponent<Camera>();
            cam.FieldOfView = 50f;
        });
        // The field of view has to equal the 50° set on the engine camera, or the two projections
        // would differ.
        var vp = ViewMath.View(cam.Transform.Position, cam.Transform.Rotation) * ViewMath.Perspective(50f, 1280f / 720f, 0.3f, 500f);
        // A fixed seed repeats the same points on each run, so a failure can be reproduced.
        var rng = new Random(5);
        for (int i = 0; i < 50; i++)
        {
            // Offsets reach 8 units per axis, at most about 13.9 in total, so a point 20 units
            // ahead remains in front of the camera.
            var p = cam.Transform.Position + cam.Transform.Forward * 20f + new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 16f;
            var engineSays = cam.WorldToScreenPoint(p);
            Assert.True(ViewMath.WorldToScreen(vp, p, 1280, 720, out var mine));
            Assert.Equal(engineSays.X, mine.X, 1);
            Assert.Equal(engineSays.Y, mine.Y, 1);
        }
    }

    [Fact]
    public void DepthRunsFromMinusOneAtTheNearPlaneToOneAtTheFar()
    {
        var p = ViewMath.Perspective(60, 1, 0.5f, 100f);
        // View space looks down -Z, so the near plane is at z = -0.5; dividing by W then gives the
        // normalised depth.
        var near = Vector4.Transform(new Vector4(0, 0, -0.5f, 1), p);
        var far = Vector4.Transform(new Vector4(0, 0, -100f, 1), p);
        Assert.Equal(-1f, near.Z / near.W, 4);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    [Fact]
    public void TheFrustumKeepsWhatIsInViewAndDropsTheRest()
    {
        var f = Frustum.FromViewProjection(ViewProj(Vector3.Zero, Quaternion.Identity));
        Assert.True(f.Intersects(new Vector3(0, 0, 10), 0.5f));
        Assert.False(f.Intersects(new Vector3(0, 0, -10), 0.5f));
        Assert.False(f.Intersects(new Vector3(0, 0, 600), 1f));
        Assert.False(f.Intersects(new Vector3(40, 0, 10), 1f));
        // The same centre was rejected with radius 1: the side plane is at about 10.26 there, and
        // a radius of 40 reaches back across it.
        Assert.True(f.Intersects(new Vector3(40, 0, 10), 40f));
        // The sphere ends at depth 0.15, short of the near plane at 0.3.
        Assert.False(f.Intersects(new Vector3(0, 0, 0.1f), 0.05f));
    }

    [Fact]
    public void TheShadowBoxHoldsTheGroundTheCameraLooksAt()
    {
        var eye = new Vector3(5, 14, -14);
        var rot = Quat.Euler(45, 0, 0);
        var light = Quat.Euler(50, -30, 0);
        var f = Frustum.FromViewProjection(SceneRenderer.ShadowCamera(eye, rot, light, 30f, 2048));
        // From height 14 and z = -14, a 45° downward look meets the ground at (5, 0, 0), the
        // centre of the view.
        Assert.True(f.Intersects(new Vector3(5, 0, 0), 0.1f));
        Assert.True(f.Intersects(new Vector3(5, 3, 10), 0.1f));
        // Ground 200 units off must stay outside, or the shadow box would be stretched far past
        // the area in view.
        Assert.False(f.Intersects(new Vector3(5, 0, 200), 1f));
    }
}
