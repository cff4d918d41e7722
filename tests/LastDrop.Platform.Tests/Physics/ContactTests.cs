/*
 * Plays out small scenes step by step and compares the contact callbacks they cause, in order,
 * with literal lists. The listeners of a scene write to the one Log of its PhysicsFixture, so an
 * expected list fixes the order between objects as well as the calls on a single one. A typical
 * test builds colliders, attaches listeners, steps, checks the log, and clears it before the next
 * phase so that old entries don't count. Creation order of the colliders matters, because the
 * expected lists depend on it. The last test reads allocated bytes instead of the log.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>A kinematic trigger ball that sits inside a static box for a few steps, then the case's event.
    /// Reports come in collider creation order: the wall was made first.</summary>
    public static TheoryData<string, string[]> TriggerCases => new()
    {
        { "moves out", ["Wall:TriggerExit:Ball", "Ball:TriggerExit:Wall"] },
        { "wall deactivated", ["Ball:TriggerExit:Wall"] },
        { "ball deactivated", ["Wall:TriggerExit:Ball"] },
        { "wall collider disabled", ["Wall:TriggerExit:Ball", "Ball:TriggerExit:Wall"] },
        { "wall destroyed", ["Ball:TriggerExit:Wall"] },
        { "wall reactivated at once", ["Wall:TriggerExit:Ball", "Ball:TriggerExit:Wall", "Wall:TriggerEnter:Ball", "Ball:TriggerEnter:Wall"] },
    };

    /// <summary>
    /// An object that is deactivated or destroyed gets no exit of its own, so those cases expect
    /// one entry from the partner that is left. Moving away or disabling only the collider leaves
    /// both objects able to hear the exit, hence two entries.
    /// </summary>
    [Theory]
    [MemberData(nameof(TriggerCases))]
    public void TriggerEnterStayExitFireOncePerTransition(string path, string[] after)
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0, 0, 5), Vector3.One);
        var ball = f.Sphere("Ball", Vector3.Zero, 0.25f, trigger: true);
        f.Body(ball, kinematic: true);
        f.Listen(wall);
        f.Listen(ball);
        f.Step(2);
        Assert.Empty(f.Log);

        // The ball's centre goes to the middle of the wall, which spans z 4.5 to 5.5. The step
        // that reports the enter must not report a stay as well, since the whole log is compared.
        ball.Transform.Position = new Vector3(0, 0, 5);
        f.Step();
        Assert.Equal(["Wall:TriggerEnter:Ball", "Ball:TriggerEnter:Wall"], f.Log);
        f.Log.Clear();
        f.Step(3);
        Assert.Equal(3, f.Count("Ball:TriggerStay:Wall"));
        Assert.Equal(3, f.Count("Wall:TriggerStay:Ball"));
        f.Log.Clear();

        switch (path)
        {
            case "moves out": ball.Transform.Position = new Vector3(0, 0, 0); break;
            case "wall deactivated": wall.SetActive(false); break;
            case "ball deactivated": ball.SetActive(false); break;
            case "wall collider disabled": wall.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "wall destroyed": f.Engine.Destroy(wall); break;
            // Takes "wall reactivated at once". Both switches happen between two steps, and the
            // physics must still report an exit followed by a fresh enter, not an unbroken
            // contact.
            default:
                wall.SetActive(false);
                wall.SetActive(true);
                break;
        }

        // Destruction waits for the end of the frame, so its exit comes one step later.
        f.Step(2);
        // Stay entries are filtered out because some cases still touch during these two steps: a
        // wall due for destruction, or one that was switched back on.
        Assert.Equal(after, f.Log.Where(e => !e.Contains("Stay", StringComparison.Ordinal)));
        f.Log.Clear();
        f.Step(3);
        Assert.DoesNotContain(f.Log, e => e.Contains("Exit", StringComparison.Ordinal) || e.Contains("Enter", StringComparison.Ordinal));
    }

    [Fact]
    public void StaticPairsAndIgnoredLayersReportNothing()
    {
        using var f = new PhysicsFixture();
        // A spans x -0.5 to 0.5 and B spans 0 to 1, so they overlap, but neither has a body and
        // the pair must stay silent.
        f.Listen(f.Box("A", Vector3.Zero, Vector3.One, trigger: true));
        f.Listen(f.Box("B", new Vector3(0.5f, 0, 0), Vector3.One));
        f.World.IgnoreLayerCollision(8, 9);
        f.Listen(f.Box("Wall", new Vector3(0, 0, 10), Vector3.One, layer: 9));
        var hero = f.Sphere("Hero", new Vector3(0, 0, 10), 0.5f, layer: 8);
        f.Body(hero, kinematic: true);
        f.Listen(hero);
        f.Step(3);
        Assert.Empty(f.Log);
        // The pair was set as (8, 9) and is read as (9, 8): the order of the two layers must not
        // matter.
        Assert.True(f.World.GetIgnoreLayerCollision(9, 8));

        // Switching the pair back on starts the contact.
        f.World.IgnoreLayerCollision(8, 9, false);
        f.Step();
        Assert.Equal(["Wall:CollisionEnter:Hero", "Hero:CollisionEnter:Wall"], f.Log);
    }

    /// <summary>
    /// Only the hero listens, so the log shows its side alone. The controller's centre is raised to
    /// y = 1, the middle of the enemy's box, which puts the hero in contact without any movement;
    /// the layer changes alone start and end it.
    /// </summary>
    [Fact]
    public void MovingTheHeroToAnIgnoredLayerEndsItsContactsUntilItMovesBack()
    {
        using var f = new PhysicsFixture();
        f.World.IgnoreLayerCollision(1, 10);
        var enemy = f.Box("Enemy", new Vector3(0, 1, 0), new Vector3(2, 2, 2), layer: 10, trigger: true);
        f.Body(enemy, kinematic: true);
        var hero = f.Engine.CreateObject("Hero");
        hero.Layer = 8;
        hero.AddComponent<CharacterController>().Center = new Vector3(0, 1, 0);
        f.Listen(hero);
        f.Step(2);
        Assert.Equal(["Hero:TriggerEnter:Enemy"], f.Log.Where(e => !e.Contains("Stay", StringComparison.Ordinal)));
        f.Log.Clear();
        hero.Layer = 1;
        f.Step(3);
        // Compared without a filter: three steps on the ignored layer give one exit and no stay or
        // second exit.
        Assert.Equal(["Hero:TriggerExit:Enemy"], f.Log);
        f.Log.Clear();
        hero.Layer = 8;
        f.Step();
        Assert.Equal(["Hero:TriggerEnter:Enemy"], f.Log);
    }

    [Fact]
    public void FallingBodyReportsCollisionWithPointAndNormalOnBothSides()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var ball = f.Sphere("Ball", new Vector3(1, 2, 0), 0.5f);
        f.Body(ball);
        var groundLog = f.Listen(ground);
        var ballLog = f.Listen(ball);
        // Stops as soon as something is logged, so the log holds just the entries of the landing
        // step. The ball has 1.5 m to fall, from its underside at y = 1.5 to the floor at 0.
        Assert.True(f.Host.StepUntil(() => f.Log.Count > 0, 200));
        Assert.Equal(["Ground:CollisionEnter:Ball", "Ball:CollisionEnter:Ground"], f.Log);
        // The normal points towards the object that receives the report: up for the ball, down for
        // the ground. The last argument is the number of decimals compared.
        Assert.Equal(1f, ballLog.LastContact.Normal.Y, 3);
        Assert.Equal(-1f, groundLog.LastContact.Normal.Y, 3);
        Assert.Equal(0f, ballLog.LastContact.Point.Y, 1);
        Assert.Equal(1f, ballLog.LastContact.Point.X, 2);
        Assert.True(ballLog.LastCollision!.RelativeVelocity.Y < 0f);
        f.Log.Clear();
        f.Step(10);
        Assert.Equal(10, f.Count("Ball:CollisionStay:Ground"));

        // Lifting the ball away ends the contact once.
        ball.GetComponent<Rigidbody>()!.IsKinematic = true;
        ball.Transform.Position = new Vector3(1, 5, 0);
        f.Log.Clear();
        f.Step(3);
        Assert.Equal(["Ground:CollisionExit:Ball", "Ball:CollisionExit:Ground"], f.Log);
    }

    [Fact]
    public void ReportsFollowColliderCreationOrderAndReachTheBodyObject()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        f.Listen(zone);
        var enemy = f.Engine.CreateObject("Enemy");
        enemy.Transform.Position = new Vector3(10, 0, 0);
        f.Body(enemy, kinematic: true);
        f.Listen(enemy);
        // The collider sits on the child while the body sits on Enemy. The zone is therefore told
        // about Hitbox, but the callback for that side arrives at Enemy.
        var hitbox = f.Engine.CreateObject("Hitbox", enemy.Transform);
        hitbox.AddComponent<BoxCollider>();
        var second = f.Sphere("Second", new Vector3(-10, 0, 0), 0.5f);
        f.Body(second, kinematic: true);
        f.Listen(second);
        f.Step();
        // Second is moved before Enemy and still comes after it in the expected list, because its
        // collider is younger. At y = 1.4 its underside is at 0.9, inside the zone, which reaches
        // up to 2.
        second.Transform.Position = new Vector3(0, 1.4f, 0);
        enemy.Transform.Position = Vector3.Zero;
        f.Step();
        Assert.Equal(
            ["Zone:TriggerEnter:Hitbox", "Enemy:TriggerEnter:Zone", "Zone:TriggerEnter:Second", "Second:TriggerEnter:Zone"],
            f.Log);
    }

    [Fact]
    public void FastKinematicTriggerMovedByCodeStillMeetsAThinWall()
    {
        using var f = new PhysicsFixture();
        var wall = f.Box("Wall", new Vector3(0, 0, 10), new Vector3(4, 4, 0.1f), layer: 9);
        f.Listen(wall);
        var bullet = f.Sphere("Bullet", Vector3.Zero, 0.05f, trigger: true);
        f.Body(bullet, kinematic: true, gravity: false);
        f.Listen(bullet);
        f.Step();
        bullet.Transform.Position = new Vector3(0, 0, 6);
        f.Step();
        // The bullet jumps from z = 6 to z = 12 past a wall that spans 9.95 to 10.05, so it
        // overlaps the wall at neither end. Only a check of the path between the two positions can
        // report the enter; the exit follows one step later.
        bullet.Transform.Position = new Vector3(0, 0, 12);
        f.Step();
        Assert.Equal(["Wall:TriggerEnter:Bullet", "Bullet:TriggerEnter:Wall"], f.Log);
        f.Log.Clear();
        f.Step();
        Assert.Equal(["Wall:TriggerExit:Bullet", "Bullet:TriggerExit:Wall"], f.Log);
    }

    [Fact]
    public void SteadyContactsAllocateNothing()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        for (int i = 0; i < 20; i++)
        {
            // Balls stand 2 m apart with a diameter of 1 m, so each touches the ground and its own
            // zone but no neighbour.
            f.Body(f.Sphere("Ball" + i, new Vector3(i * 2, 0.5f, 0), 0.5f));
            f.Box("Zone" + i, new Vector3(i * 2, 0.5f, 0), Vector3.One, trigger: true);
        }

        // These steps let first-time allocations and settling finish before the count starts.
        f.Step(100);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(50);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
