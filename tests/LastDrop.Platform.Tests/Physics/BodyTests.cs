/*
 * Checks rigid bodies against hand-worked motion: falling and resting, fast movement, forces,
 * constraints, pushing, collisions, and joining or leaving the world. A test builds its objects
 * through PhysicsFixture, steps the world, then reads positions, velocities or the fixture's
 * contact log. The expected numbers rest on a physics step of 0.02 s, so 50 steps are one second.
 * BodyCopyTests covers copying a template's shape and body, and teleporting.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("tilted box")]
    [InlineData("capsule")]
    public void BodyDroppedFrom25MetresComesToRestOnTheGround(string shape)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var go = shape switch
        {
            "sphere" => f.Sphere("Body", new Vector3(0, 25, 0), 0.5f),
            "capsule" => f.Engine.CreateObject("Body"),
            _ => f.Box("Body", new Vector3(0, 25, 0), Vector3.One),
        };
        if (shape == "capsule")
        {
            go.Transform.Position = new Vector3(0, 25, 0);
            go.AddComponent<CapsuleCollider>();
        }

        if (shape == "tilted box")
        {
            // The turn is about the vertical axis only, so the box still lands on a flat face and
            // its centre rests at 0.5, like the upright one.
            go.Transform.Rotation = Quat.Euler(new Vector3(0, 30, 0));
        }

        var rb = f.Body(go);
        // Without rotation the shapes can't topple or roll, so the resting height follows from the
        // shape alone.
        rb.FreezeRotation = true;
        f.Host.Run(6f);
        // The default capsule rests with its centre 1 above the ground; the unit box and the 0.5
        // sphere rest at 0.5. The range below lets a body sink about a centimetre but hardly
        // hover.
        float expected = shape == "capsule" ? 1f : 0.5f;
        Assert.InRange(go.Transform.Position.Y, expected - 0.011f, expected + 0.001f);
        Assert.True(rb.Velocity.Length() < 1e-3f);

        // At rest it stays put: no creeping, no jitter.
        var rest = go.Transform.Position;
        float maxDrift = 0f;
        for (int i = 0; i < 50; i++)
        {
            f.Step();
            // Drift is measured from the first resting place rather than from the step before, so
            // slow creep in one direction adds up and is caught.
            maxDrift = MathF.Max(maxDrift, Vector3.Distance(rest, go.Transform.Position));
        }

        Assert.True(maxDrift < 1e-4f, $"drift {maxDrift}");
    }

    /// <summary>
    /// In one 0.02 s step these speeds cover 1, 2.4 and 5 m, far more than the 0.1 m wall. Testing
    /// only the end position of a step would miss it, so the body has to be swept along its path.
    /// </summary>
    [Theory]
    [InlineData(50f)]
    [InlineData(120f)]
    [InlineData(250f)]
    public void FastBodyDoesNotPassThroughAThinWall(float speed)
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0, 0, 10), new Vector3(6, 6, 0.1f), layer: 9);
        var log = f.Listen(wall);
        var bullet = f.Sphere("Bullet", Vector3.Zero, 0.05f);
        var rb = f.Body(bullet, gravity: false);
        rb.Velocity = new Vector3(0, 0, speed);
        f.Step(30);
        // 9.95 is the wall's near face. Unhindered, even the slowest ball would be at z = 30 after
        // the 30 steps.
        Assert.True(bullet.Transform.Position.Z < 9.95f, $"z = {bullet.Transform.Position.Z}");
        Assert.Contains("Wall:CollisionEnter:Bullet", f.Log);
        Assert.True(log.LastCollision is not null);
    }

    /// <summary>
    /// With mass 2 and a 0.02 s step, a push of 10 gives 10 * 0.02 / 2 = 0.1 as a force, 10 * 0.02
    /// = 0.2 as an acceleration, 10 / 2 = 5 as an impulse and 10 as a velocity change.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityAsDocumented(ForceMode mode, float expected)
    {
        using var f = new PhysicsFixture();
        var rb = f.Body(f.Sphere("Ball", Vector3.Zero, 0.5f), gravity: false);
        rb.Mass = 2f;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        f.Step();
        Assert.Equal(expected, rb.Velocity.X, 4);
        // A second step with no new push must leave the velocity alone: a force acts for one step
        // and is then used up.
        f.Step();
        Assert.Equal(expected, rb.Velocity.X, 4);
    }

    [Fact]
    public void GravityDragAndConstraintsShapeTheMotion()
    {
        using var f = new PhysicsFixture();
        f.World.Gravity = new Vector3(0, -10, 0);
        var free = f.Body(f.Sphere("Free", new Vector3(0, 100, 0), 0.5f));
        var dragged = f.Body(f.Sphere("Dragged", new Vector3(10, 100, 0), 0.5f));
        dragged.Drag = 5f;
        var pinned = f.Body(f.Sphere("Pinned", new Vector3(20, 100, 0), 0.5f));
        pinned.Constraints = RigidbodyConstraints.FreezePositionY;
        pinned.Velocity = new Vector3(1, 0, 0);
        f.Step(50);
        Assert.Equal(-10f, free.Velocity.Y, 3);
        // Drag 5 against gravity 10 levels off near 10 / 5 = 2, which the body has almost reached
        // after one second.
        Assert.True(dragged.Velocity.Y > -2.1f && dragged.Velocity.Y < -1.5f);
        // Only the Y axis is frozen: gravity can't pull the body down, yet its sideways speed
        // still carries it from x = 20 to 21.
        Assert.Equal(100f, pinned.Position.Y, 4);
        Assert.Equal(21f, pinned.Position.X, 3);
    }

    [Fact]
    public void KinematicBodyMovesWhereToldAndPushesDynamicBodies()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var pusher = f.Body(f.Box("Pusher", new Vector3(-2, 0.5f, 0), Vector3.One), kinematic: true);
        var crate = f.Body(f.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One));
        crate.FreezeRotation = true;
        f.Step(20);
        for (int i = 0; i < 50; i++)
        {
            // Each call asks for one step's travel from the current position, so it must be
            // followed by a step before the next. Fifty moves of 0.05 take the pusher from -2 to
            // 0.5, and 0.05 / 0.02 gives the reported velocity of 2.5.
            pusher.MovePosition(pusher.Position + new Vector3(0.05f, 0, 0));
            f.Step();
        }

        Assert.Equal(0.5f, pusher.Position.X, 3);
        Assert.Equal(2.5f, pusher.Velocity.X, 2);
        // With the pusher's centre at 0.5 and two half widths of 0.5, a crate touching it sits at
        // 1.5; 0.05 of overlap is allowed.
        Assert.True(crate.Position.X > 1.45f, $"crate at {crate.Position.X}");
        Assert.InRange(crate.Position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void BodiesCollideWithEachOtherAndShareTheImpulse()
    {
        using var f = new PhysicsFixture();
        var a = f.Body(f.Sphere("A", new Vector3(-2, 0, 0), 0.5f), gravity: false);
        var b = f.Body(f.Sphere("B", new Vector3(2, 0, 0), 0.5f), gravity: false);
        a.Velocity = new Vector3(5, 0, 0);
        f.Listen(a.GameObject);
        // The 3 m gap between the surfaces closes at 5 m/s in 0.6 s, or 30 steps, which leaves 10
        // steps to see the result.
        f.Step(40);
        Assert.Contains("A:CollisionEnter:B", f.Log);
        Assert.True(b.Velocity.X > 1f, $"b {b.Velocity.X}");
        Assert.True(a.Position.X < b.Position.X - 0.95f);
    }

    /// <summary>
    /// The three cases take out the first, middle and last body to join, since removal from a list
    /// can go wrong differently at each place.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void BodyThatLeavesBeforeItsFirstStepIsNotSteppedAndTheOthersAre(int leaving)
    {
        using var f = new PhysicsFixture();
        f.Step();
        var bodies = new Rigidbody[3];
        for (int i = 0; i < bodies.Length; i++)
        {
            bodies[i] = f.Body(f.Sphere("Body" + i, new Vector3(i * 3, 10, 0), 0.5f));
        }

        // joined and left between two steps, like a pooled shot spent in the frame it was fired
        bodies[leaving].GameObject.SetActive(false);
        // The count drops at once, without waiting for a step, and rises again just as promptly on
        // reactivation.
        Assert.Equal(2, f.World.BodyCount);
        f.Step(10);
        for (int i = 0; i < bodies.Length; i++)
        {
            float y = bodies[i].GameObject.Transform.Position.Y;
            // The exact comparison is deliberate: a body that was never stepped has not moved at
            // all.
            Assert.True(i == leaving ? y == 10f : y < 9.9f, $"body {i} at {y}");
        }

        bodies[leaving].GameObject.SetActive(true);
        Assert.Equal(3, f.World.BodyCount);
        f.Step(10);
        Assert.True(bodies[leaving].GameObject.Transform.Position.Y < 9.9f);
    }
}

public class BodyCopyTests
{
    [Fact]
    public void TemplateCopiesCarryShapesAndBodiesAndTeleportSkipsTheSweep()
    {
        using var f = new PhysicsFixture();
        var template = f.Engine.CreateTemplate("Crate");
        var box = template.AddComponent<BoxCollider>();
        box.Size = new Vector3(2, 1, 3);
        box.IsTrigger = true;
        var rb = template.AddComponent<Rigidbody>();
        rb.Mass = 4f;
        rb.IsKinematic = true;
        var copy = f.Engine.Instantiate(template, new Vector3(0, 0, 0), System.Numerics.Quaternion.Identity);
        var cb = copy.GetComponent<BoxCollider>()!;
        var crb = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(new Vector3(2, 1, 3), cb.Size);
        Assert.True(cb.IsTrigger);
        Assert.Equal(4f, crb.Mass);
        // The copied collider must belong to the copy's own body, not to the template's.
        Assert.Same(crb, cb.AttachedRigidbody);
        Assert.Equal(new Vector3(2, 1, 3), cb.Bounds.Size);

        f.Listen(f.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.1f)));
        f.Step();
        // The wall at z = 10 lies between the start and the target, and the box touches it at
        // neither end. An ordinary swept move would log a trigger contact, so an empty log shows
        // that the path was not swept.
        crb.Teleport(new Vector3(0, 0, 20));
        f.Step(2);
        Assert.Empty(f.Log);
    }
}
