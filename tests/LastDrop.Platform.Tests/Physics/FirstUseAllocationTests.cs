using System.Numerics;
using LastDrop.Platform;
using LastDrop.Tests.Shared;

namespace LastDrop.Platform.Tests.Physics;

/// <summary>
/// What a crowd of pooled objects does for the first time once it has been made (its first contact, all of it
/// leaving in one frame, its collisions going back to the pool) allocates nothing: the working sizes are
/// reached when the objects join, not in a later frame of play.
/// </summary>
public class FirstUseAllocationTests
{
    private sealed class Hits : Behaviour
    {
        public int Count;

        protected internal override void OnFrame()
        {
        }

        protected internal override void OnTriggerEnter(Collider other) => Count++;
    }

    private static GameObject Bullet(PhysicsFixture f, string name, Vector3 at)
    {
        var go = f.Sphere(name, at, 0.1f, trigger: true);
        f.Body(go, kinematic: true, gravity: false);
        go.AddComponent<Hits>();
        return go;
    }

    private static long Allocated(Action act)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        act();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void FirstContactsOfJoinedBulletsAllocateNothing()
    {
        using var f = new PhysicsFixture();
        f.Box("Wall", new Vector3(0, 0, 20), new Vector3(100, 4, 1));

        // Two bullets go through the whole path first, so only what each new collider needs is measured.
        var first = new[] { Bullet(f, "First0", new Vector3(40, 0, 0)), Bullet(f, "First1", new Vector3(45, 0, 0)) };
        f.Step();
        first[0].Transform.Position = new Vector3(40, 0, 20);
        first[1].Transform.Position = new Vector3(45, 0, 20);
        f.Step(2);

        var crowd = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            crowd.Add(Bullet(f, "Bullet" + i, new Vector3(i - 20, 0, 0)));
        }

        f.Step();
        long bytes = Allocated(() =>
        {
            for (int i = 0; i < crowd.Count; i++)
            {
                crowd[i].Transform.Position = new Vector3(i - 20, 0, 20);
            }

            f.Step();
        });

        for (int i = 0; i < crowd.Count; i++)
        {
            Assert.Equal(1, crowd[i].GetComponent<Hits>()!.Count);
        }

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void CrowdLeavingInOneFrameAllocatesNothing()
    {
        using var f = new PhysicsFixture();
        GameObject Walker(string name) => f.Engine.CreateObject(name).AddComponent<Hits>().GameObject;
        // A first pair takes the whole path (its sort included), so only the crowd's size is measured.
        var warm = new[] { Walker("Warm0"), Walker("Warm1") };
        f.Step();
        warm[0].SetActive(false);
        warm[1].SetActive(false);
        f.Step();

        var crowd = new List<GameObject>();
        for (int i = 0; i < 600; i++)
        {
            crowd.Add(Walker("Walker" + i));
        }

        f.Step(2);
        long bytes = Allocated(() =>
        {
            for (int i = 0; i < crowd.Count; i++)
            {
                crowd[i].SetActive(false);
            }

            f.Step();
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void CrowdLandingWhereNobodyListensMakesNoCollisions()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // As many trigger pairs first, so the pair lists already hold the crowd; two balls take the solid path.
        var triggers = new List<GameObject>();
        for (int i = 0; i < 120; i++)
        {
            triggers.Add(Bullet(f, "Trigger" + i, new Vector3(i % 40 * 2f - 40, 0, i / 40 * 2f)));
        }

        for (int i = 0; i < 2; i++)
        {
            f.Body(f.Sphere("Warm" + i, new Vector3(i * 2f, 0.5f, 20), 0.5f));
        }

        f.Step(3);
        foreach (var t in triggers)
        {
            t.SetActive(false);
        }

        var balls = new List<GameObject>();
        for (int i = 0; i < 120; i++)
        {
            var ball = f.Sphere("Ball" + i, new Vector3(i % 40 * 2f - 40, 0.6f, i / 40 * 2f), 0.5f);
            f.Body(ball);
            balls.Add(ball);
        }

        f.Step();
        Assert.Equal(0, Allocated(() => f.Step(20)));
        Assert.All(balls, b => Assert.InRange(b.Transform.Position.Y, 0.45f, 0.51f));
    }

    [Fact]
    public void CollisionsEndingTogetherGoBackToThePoolWithoutGrowingIt()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var balls = new List<GameObject>();
        void Drop(int count)
        {
            for (int i = balls.Count; i < count; i++)
            {
                var ball = f.Sphere("Ball" + i, new Vector3(i % 40 * 2f - 40, 0.5f, i / 40 * 2f), 0.5f);
                f.Body(ball);
                balls.Add(ball);
            }

            for (int i = 0; i < count; i++)
            {
                balls[i].SetActive(true);
            }

            f.Step(20);
        }

        void Lift()
        {
            for (int i = 0; i < balls.Count; i++)
            {
                balls[i].SetActive(false);
            }

            f.Step();
        }

        // A first crowd takes the whole path; the second is larger than any crowd before it.
        Drop(20);
        Lift();
        Drop(120);
        Assert.Equal(0, Allocated(Lift));
    }

    [Fact]
    public void FirstLandingsOfAFewBodiesAllocateNothing()
    {
        // a first world takes the whole path, so the second counts only what its own first contacts need
        Landings();
        int landed = 0;
        long bytes = AllocationCount.Of(() => Landings(out landed));

        Assert.Equal(0, bytes);
        Assert.Equal(12, landed);
    }

    private sealed class Landed : Behaviour
    {
        public bool Touched;

        protected internal override void OnCollisionEnter(Collision collision) => Touched = true;
    }

    private static long Landings() => Landings(out _);

    private static long Landings(out int landed)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var balls = new List<Landed>();
        for (int i = 0; i < 12; i++)
        {
            var ball = f.Sphere("Ball" + i, new Vector3(i * 2f - 12, 3f, 0), 0.5f);
            f.Body(ball);
            balls.Add(ball.AddComponent<Landed>());
        }

        f.Step();
        long bytes = Allocated(() => f.Step(60));
        landed = balls.Count(b => b.Touched);
        return bytes;
    }
}
