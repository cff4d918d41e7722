/*
 * Checks the world's ray, sphere cast, overlap and line queries against scenes whose distances can
 * be worked out by hand. Most tests query straight after building or changing a scene, with no
 * step between, so the queries must see the current state of the colliders. Row provides the line
 * of boxes that the ray tests share. The last test is of another kind: it runs one busy scene
 * twice and demands equal logs and poses.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +Z from the origin: a trigger at 3, a layer-0 box at 5, layer-9 boxes at 10 and 15.</summary>
    private static PhysicsFixture Row()
    {
        // The caller must dispose the fixture. The boxes are 1 m cubes, so a ray from the origin
        // meets their front faces at 2.5, 4.5, 9.5 and 14.5.
        var f = new PhysicsFixture();
        f.Box("Trigger", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        f.Box("Near", new Vector3(0, 0, 5), Vector3.One);
        f.Box("Wall", new Vector3(0, 0, 10), Vector3.One, layer: 9);
        f.Box("Far", new Vector3(0, 0, 15), Vector3.One, layer: 9);
        return f;
    }

    /// <summary>
    /// A mask of -1 has all bits set and so takes every layer. With a range of 9 the ray stops half
    /// a metre before the wall's face at 9.5, and layer 3 holds nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, true, 100f, "Trigger", 2.5f)]
    [InlineData(-1, false, 100f, "Near", 4.5f)]
    [InlineData(1 << 9, true, 100f, "Wall", 9.5f)]
    [InlineData(1 << 9, true, 9f, null, 0f)]
    [InlineData(1 << 3, true, 100f, null, 0f)]
    public void RaycastFindsTheNearestHitOnTheMask(int mask, bool triggers, float maxDistance, string? expected, float distance)
    {
        using var f = Row();
        // The direction has length 2, yet the expected distances are in metres, so the query must
        // not scale them by the direction's length.
        bool hit = f.World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), maxDistance, mask, out var h, triggers);
        Assert.Equal(expected is not null, hit);
        if (hit)
        {
            Assert.Equal(expected, h.GameObject.Name);
            Assert.Equal(distance, h.Distance, 4);
            Assert.Equal(new Vector3(0, 0, distance), h.Point);
            Assert.Equal(-1f, h.Normal.Z, 4);
        }
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirstAndIgnoresTheCollisionMatrix()
    {
        using var f = Row();
        // Layers 0 and 9 no longer collide, but a ray is filtered by its mask alone and must still
        // list both.
        f.World.IgnoreLayerCollision(0, 9);
        var hits = new List<RaycastHit>();
        int n = f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, -1, hits, triggers: false);
        Assert.Equal(3, n);
        Assert.Equal(["Near", "Wall", "Far"], hits.Select(h => h.GameObject.Name));
        Assert.Equal(["Wall", "Far"], f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.GetMask(9)).Select(h => h.GameObject.Name));
    }

    [Fact]
    public void RaysMeetRotatedScaledAndRoundShapesAndNotTheOneTheyStartIn()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Diamond", new Vector3(0, 0, 10), Vector3.One);
        // Turned by 45 degrees, the cube points an edge at the ray. That edge is half a diagonal,
        // the root of 0.5 or about 0.707, before the centre, so the hit is at about 9.293.
        box.Transform.Rotation = Quat.Euler(new Vector3(0, 45, 0));
        var ball = f.Sphere("Ball", new Vector3(5, 0, 0), 0.5f);
        // The scale doubles the radius to 1, which puts the near surface at x = 4.
        ball.Transform.LocalScale = new Vector3(2, 2, 2);
        var pill = f.Engine.CreateObject("Pill");
        pill.Transform.Position = new Vector3(0, 0, -10);
        var cap = pill.AddComponent<CapsuleCollider>();
        cap.Direction = CapsuleDirection.X;
        // The height includes the round ends, so the pill reaches from x = -2 to 2, with its
        // straight part between -1.5 and 1.5. The ray at 1.4 meets the top at y = 0.5 after 4.5 m,
        // and the one at 2.2 misses.
        cap.Height = 4f;
        cap.Radius = 0.5f;

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(10f - MathF.Sqrt(0.5f), h.Distance, 3);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitX, out h));
        Assert.Equal(4f, h.Distance, 3);
        Assert.True(f.World.Raycast(new Vector3(1.4f, 5, -10), -Vector3.UnitY, out h));
        Assert.Equal("Pill", h.GameObject.Name);
        Assert.Equal(4.5f, h.Distance, 3);
        Assert.False(f.World.Raycast(new Vector3(2.2f, 5, -10), -Vector3.UnitY, out _));
        // This ray starts at the ball's centre and must not report the ball.
        Assert.False(f.World.Raycast(new Vector3(5, 0, 0), Vector3.UnitY, out _));

        // A ball cast stops where the ball first touches: its centre half a metre before the ball's surface.
        Assert.True(f.World.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, out h, 20f));
        Assert.Equal("Ball", h.GameObject.Name);
        Assert.Equal(3.5f, h.Distance, 3);
        // Distance is how far the centre of the cast ball travels, while Point lies on the surface
        // it meets.
        Assert.Equal(4f, h.Point.X, 3);
    }

    [Fact]
    public void OverlapSphereReturnsOneResultPerCollider()
    {
        using var f = new PhysicsFixture();
        var crate = f.Box("Crate", new Vector3(1, 0, 0), Vector3.One);
        // A second collider on the same object. Results are per collider, so Crate is expected
        // twice.
        var inner = crate.AddComponent<SphereCollider>();
        inner.Radius = 0.3f;
        inner.IsTrigger = true;
        f.Box("Wall", new Vector3(-1, 0, 0), Vector3.One, layer: 9);
        f.Box("Away", new Vector3(20, 0, 0), Vector3.One);
        var results = new List<Collider>();
        Assert.Equal(3, f.World.OverlapSphere(Vector3.Zero, 1f, -1, results));
        Assert.Equal(["Crate", "Crate", "Wall"], results.Select(c => c.GameObject.Name));
        Assert.Equal(["Wall"], f.World.OverlapSphere(Vector3.Zero, 1f, LayerMask.GetMask(9)).Select(c => c.GameObject.Name));
        // The nearest faces are 0.5 from the origin, out of reach of a radius of 0.4.
        Assert.Empty(f.World.OverlapSphere(Vector3.Zero, 0.4f));

        // Box and capsule volumes, and a line between two points.
        Assert.Equal(["Crate", "Crate"], Names(f.World.OverlapBox(new Vector3(1, 0, 0), new Vector3(0.2f), System.Numerics.Quaternion.Identity, -1, results), results));
        Assert.Equal(["Crate", "Crate", "Wall"], Names(f.World.OverlapCapsule(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), 0.1f, -1, results), results));
        // Leaving out triggers drops the inner sphere, so the crate's box and the wall remain.
        Assert.Equal(2, f.World.OverlapCapsule(new Vector3(-3, 0, 0), new Vector3(3, 0, 0), 0.1f, -1, results, triggers: false));
        Assert.True(f.World.Linecast(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), out var line));
        Assert.Equal("Wall", line.GameObject.Name);
        // The wall's near face is at x = -1.5, 3.5 m from the start at -5. The next line ends at
        // -2 and falls short of it.
        Assert.Equal(3.5f, line.Distance, 3);
        Assert.False(f.World.Linecast(new Vector3(-5, 0, 0), new Vector3(-2, 0, 0), out _));
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the query has filled the list before this runs.
    /// Equal counts show that the reused list holds only the results of the latest query.
    /// </summary>
    private static string[] Names(int count, List<Collider> results)
    {
        Assert.Equal(count, results.Count);
        return results.Select(c => c.GameObject.Name).ToArray();
    }

    [Fact]
    public void QueriesSeeMovedAndDisabledColliders()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("Box", new Vector3(0, 0, 5), Vector3.One);
        f.Step();
        box.Transform.Position = new Vector3(0, 0, 50);
        f.Step();
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(49.5f, h.Distance, 3);
        // No step follows, so the query must notice the disabled collider by itself.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void LayerMaskHelpers()
    {
        // GetMask takes layer numbers and returns their bits, which is why the queries receive its
        // result and not the number.
        Assert.Equal((1 << 8) | (1 << 9), LayerMask.GetMask(8, 9));
        Assert.Equal(-1, (int)LayerMask.All);
        Assert.True(new LayerMask(LayerMask.GetMask(9)).Contains(9));
        Assert.False(new LayerMask(LayerMask.GetMask(9)).Contains(8));
    }

    [Fact]
    public void QueriesBetweenStepsSeeWhatCodeMovedOrActivatedSinceTheLastStep()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var enemy = f.Sphere("Enemy", new Vector3(0, 1, 5), 0.5f, layer: 10);
        f.Body(enemy, kinematic: true);
        f.Step(3);
        int enemies = LayerMask.GetMask(10);

        // Moved far by code in the frame: found at the new place at once, not at the old one.
        enemy.Transform.Position = new Vector3(40, 1, 0);
        Assert.True(f.World.Raycast(new Vector3(30, 1, 0), Vector3.UnitX, out var h, 100f, enemies));
        Assert.Equal(9.5f, h.Distance, 3);
        // The ray passes through the enemy's old place at z = 5, so a stale position would give a
        // hit here.
        Assert.False(f.World.Raycast(Vector3.Zero + Vector3.UnitY, Vector3.UnitZ, out _, 100f, enemies));
        Assert.Single(f.World.OverlapSphere(new Vector3(40, 1, 0), 1f, enemies));

        // A pooled object activated mid-frame, and scenery placed after the grid was built.
        var pooled = f.Sphere("Pooled", new Vector3(-20, 1, 0), 0.5f, layer: 10);
        f.Body(pooled, kinematic: true);
        Assert.Single(f.World.OverlapSphere(new Vector3(-20, 1, 0), 1f, enemies));
        var crate = f.Box("Crate", new Vector3(0, 1, -20), Vector3.One, layer: 9);
        Assert.True(f.World.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out h, 100f, LayerMask.GetMask(9)));
        Assert.Equal("Crate", h.GameObject.Name);

        // Once settled into the grid it is still found; once gone it is not.
        f.Step(60);
        Assert.True(f.World.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out h, 100f, LayerMask.GetMask(9)));
        Assert.Equal(19.5f, h.Distance, 3);
        // The crate disappears from queries without another step, even though it has been in the
        // scene for 60.
        crate.SetActive(false);
        Assert.False(f.World.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, out _, 100f, LayerMask.GetMask(9)));
    }

    [Fact]
    public void SameSceneTwiceGivesTheSameReportsAndPoses()
    {
        static (List<string> Log, List<Vector3> Poses) Run()
        {
            using var f = new PhysicsFixture();
            f.Ground();
            var bodies = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
            {
                var go = i % 2 == 0 ? f.Sphere("S" + i, new Vector3(i * 0.3f, 2 + i, 0), 0.5f) : f.Box("B" + i, new Vector3(i * 0.3f, 2 + i, 0.2f), Vector3.One);
                var rb = f.Body(go);
                // The sideways speed runs from 1 for the first body to -1.2 for the last, while
                // they start further along x, so they drift into each other and collide often.
                rb.Velocity = new Vector3(1 - i * 0.2f, 0, 0.5f);
                f.Listen(go);
                bodies.Add(rb);
            }

            f.Listen(f.Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true));
            f.Host.Run(4f);
            // Log and positions are copied into new lists before the fixture is disposed on
            // return.
            return (f.Log.ToList(), bodies.Select(b => b.Position).ToList());
        }

        var a = Run();
        var b = Run();
        // Two empty logs would be equal as well, so the scene must first prove to be busy.
        Assert.True(a.Log.Count > 50);
        Assert.Equal(a.Log, b.Log);
        // Positions are compared without tolerance: the slightest difference between the runs
        // fails the test.
        Assert.Equal(a.Poses, b.Poses);
    }
}
