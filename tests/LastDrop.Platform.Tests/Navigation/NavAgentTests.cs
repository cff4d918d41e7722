/*
 * Tests path planning and walking of NavAgent on a small physics scene, together with the
 * navigation grid that has to follow changes in the scenery. Most tests take the ground, wall and
 * agent from Arena, set a destination and then step the fixture until the agent arrives or a time
 * has passed. Others leave the agent aside and ask Engine.Navigation directly for height or
 * walkability after a collider was moved or changed. The agent starts at the origin and the
 * obstacles lie around z = 5, so a goal at z = 10 forces a decision about them.
 */
using System.Numerics;
using LastDrop.Platform;
using LastDrop.Platform.Tests.Physics;

namespace LastDrop.Platform.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The caller disposes the fixture. The optional controller lets the same walk be tested with
    /// and without a character body on the agent's object.
    /// </summary>
    private static (PhysicsFixture F, NavAgent Agent) Arena(bool withController = false)
    {
        var f = new PhysicsFixture();
        f.Ground();

        // A wall across the way with open ends at |x| > 6.
        f.Box("Wall", new Vector3(0, 1.5f, 5), new Vector3(12, 3, 0.5f), layer: 9);
        var go = f.Engine.CreateObject("Npc");
        if (withController)
        {
            go.AddComponent<CharacterController>().Center = new Vector3(0, 1, 0);
        }

        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 5f;
        agent.Acceleration = 20f;
        return (f, agent);
    }

    /// <summary>A goal that moves within the replan interval keeps the path when the move is small against the
    /// way still to go, and is planned for at once when it is not; the interval's replan catches up either way.</summary>
    [Theory]
    [InlineData(30f, 2f, false)]
    [InlineData(30f, 9f, true)]
    [InlineData(3f, 2f, true)]
    [InlineData(3f, 0.5f, false)]
    public void AGoalThatDriftsIsPlannedForAgainByHowFarItMovedAgainstTheWayLeft(float away, float drift, bool atOnce)
    {
        var (f, agent) = Arena();
        using var _ = f;
        f.Step();
        var goal = new Vector3(-away, 0, 0);
        Assert.True(agent.SetDestination(goal));
        var moved = goal + new Vector3(0, 0, drift);
        // No step lies between the two calls, so the replan interval cannot have run out and only
        // the size of the move matters.
        Assert.True(agent.SetDestination(moved));
        var end = agent.Corners[^1];
        // The tolerance of 0.3 is below the smallest drift of 0.5, so a path ending at one goal
        // does not pass for one ending at the other.
        Assert.Equal(atOnce, Vector3.Distance(end, moved) < 0.3f);
        Assert.Equal(!atOnce, Vector3.Distance(end, goal) < 0.3f);

        f.Step(30);
        Assert.True(Vector3.Distance(agent.Corners[^1], moved) < 0.3f, $"still going to {agent.Corners[^1]}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AgentReachesADestinationBehindAWall(bool withController)
    {
        var (f, agent) = Arena(withController);
        using var _ = f;
        var goal = new Vector3(0, 0, 10);
        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.HasPath);
        Assert.True(agent.Corners.Count >= 2, "the path must turn around the wall");
        // The straight way is 10 long, but around an end of the wall it is about 2 × 7.8 = 15.6.
        Assert.True(agent.RemainingDistance > 14f);
        float closestToWall = float.MaxValue;
        bool reached = f.Host.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            // Measured only while the agent is within the wall's width; past its ends, crossing z
            // = 5 is the right way.
            if (MathF.Abs(p.X) < 6f)
            {
                closestToWall = MathF.Min(closestToWall, MathF.Abs(p.Z - 5f));
            }

            return agent.ReachedDestination;
        }, 600);
        Assert.True(reached, $"stuck at {agent.Transform.Position} corners {string.Join(";", agent.Corners)} next {agent.NextCorner} rem {agent.RemainingDistance}");
        var end = agent.Transform.Position;
        Assert.True(Vector3.Distance(new Vector3(end.X, 0, end.Z), goal) < 0.1f, $"ended at {end}");
        Assert.Equal(0f, end.Y, 1);
        // The distance is taken from the wall's middle plane and the wall is 0.25 thick to either
        // side, so 0.5 also keeps the agent clear of its face.
        Assert.True(closestToWall > 0.5f, "walked through the wall");
        // Arrival may be reported while the agent is still slowing down; after ten more steps it
        // must be at rest and within the tighter limit of 0.01.
        f.Step(10);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.01f, $"settled at {agent.Transform.Position}");
    }

    [Fact]
    public void StoppingDistanceIsStoppedAndWarp()
    {
        var (f, agent) = Arena();
        using var _ = f;
        agent.StoppingDistance = 2f;
        agent.SetDestination(new Vector3(0, 0, -8));
        f.Host.Run(4f);
        // The goal is at z = -8 and the agent stops 2 short of it, at about -6.
        Assert.InRange(agent.Transform.Position.Z, -6.2f, -5.8f);
        Assert.True(agent.ReachedDestination);

        agent.SetDestination(new Vector3(10, 0, -8));
        // Set after the destination: stopping holds the agent where it is but keeps the path,
        // whereas Warp below drops it.
        agent.IsStopped = true;
        f.Host.Run(1f);
        Assert.True(agent.Transform.Position.X < 1f);
        Assert.True(agent.HasPath);

        Assert.True(agent.Warp(new Vector3(20, 0, 20)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(20, 0, 20), agent.Transform.Position);
        Assert.True(f.Engine.Navigation.IsWalkable(new Vector3(0, 0, -3)));
    }

    [Fact]
    public void MovedSceneryIsSeenByTheGrid()
    {
        var (f, agent) = Arena();
        using var _ = f;
        var wall = f.Engine.Find("Wall")!;
        Assert.True(f.Engine.Navigation.TryGetHeight(new Vector3(0, 0, 5), out float h));
        // The grid reports the top of whatever stands there, here the wall's 3; once the wall has
        // moved away, the ground's 0.
        Assert.Equal(3f, h, 3);
        wall.Transform.Position = new Vector3(0, 1.5f, 50);
        f.Step();
        Assert.True(f.Engine.Navigation.TryGetHeight(new Vector3(0, 0, 5), out h));
        Assert.Equal(0f, h, 3);
        agent.SetDestination(new Vector3(0, 0, 10));
        // One corner means a straight way to the goal, so the plan no longer knows of the wall.
        Assert.Single(agent.Corners);

        // A crate dropped in the way later is walked around, with no call to rebuild.
        f.Box("Crate", new Vector3(0, 1, 5), new Vector3(4, 2, 1), layer: 9);
        // The goal is the same as before, so the old path is dropped first and the corners checked
        // below come from a new plan.
        agent.ResetPath();
        agent.SetDestination(new Vector3(0, 0, 10));
        Assert.True(agent.Corners.Count >= 2);
    }

    /// <summary>
    /// A trigger volume does not block the way by itself; NavObstacle makes its area unwalkable.
    /// The ground beneath is solid in both cases, so the mark is the only difference.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_volume_marked_as_an_obstacle_is_walked_round_while_a_plain_one_is_crossed(bool marked)
    {
        var f = new PhysicsFixture();
        using var _ = f;
        f.Ground();
        // a strip of "water" across the way, open past |x| > 8, with solid ground under it
        var water = f.Box("Water", new Vector3(0, 0.1f, 5), new Vector3(16, 0.3f, 3), trigger: true);
        if (marked)
        {
            water.AddComponent<NavObstacle>();
        }

        var agent = f.Engine.CreateObject("Npc").AddComponent<NavAgent>();
        agent.Speed = 6f;
        agent.Acceleration = 30f;
        Assert.True(agent.SetDestination(new Vector3(0, 0, 10)));
        bool wet = false;
        bool reached = f.Host.StepUntil(() =>
        {
            var p = agent.Transform.Position;
            // The limits are the water's own footprint, x within 8 and z within 1.5 of 5. The flag
            // is kept once set, so a single step inside is enough.
            wet |= MathF.Abs(p.X) < 8f && MathF.Abs(p.Z - 5f) < 1.5f;
            return agent.ReachedDestination;
        }, 900);

        Assert.True(reached);
        Assert.Equal(!marked, wet);
        Assert.Equal(!marked, f.Engine.Navigation.IsWalkable(new Vector3(0, 0, 5)));
    }

    [Fact]
    public void Moving_an_obstacle_volume_frees_the_ground_it_left_and_closes_where_it_went()
    {
        var f = new PhysicsFixture();
        using var _ = f;
        f.Ground();
        var water = f.Box("Water", new Vector3(0, 0.1f, 5), new Vector3(4, 0.3f, 4), trigger: true);
        water.AddComponent<NavObstacle>();
        var grid = f.Engine.Navigation;
        // Both places are asked before the move, so the answers afterwards show that the grid has
        // revised each of them.
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 5)));
        Assert.True(grid.IsWalkable(new Vector3(20, 0, 5)));

        water.Transform.Position = new Vector3(20, 0.1f, 5);
        f.Step(2);
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 5)));
        Assert.False(grid.IsWalkable(new Vector3(20, 0, 5)));
    }

    /// <summary>
    /// A trigger has no effect on the grid, so carrying one about must not cost a rebuild each
    /// step; a solid box moved the same way must cause one.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void OnlySolidSceneryCarriedAlongRebuildsTheGrid(bool trigger, bool rebuilds)
    {
        // Something without a body moved every step beside a walking agent, like the hero's hit volume.
        var (f, agent) = Arena();
        using var _ = f;
        var carried = f.Box("Carried", new Vector3(-3, 1, 2), new Vector3(1, 2, 1), layer: 9, trigger: trigger);
        agent.SetDestination(new Vector3(0, 0, 10));
        f.Step(5);
        // Read after five steps, so that regions built for the agent's first plan are not counted.
        // The box then moves 3 units in thirty steps.
        int before = f.Engine.Navigation.RegionBuilds;
        for (int i = 0; i < 30; i++)
        {
            carried.Transform.Position += new Vector3(0.1f, 0, 0);
            f.Step();
        }

        Assert.Equal(rebuilds, f.Engine.Navigation.RegionBuilds > before);
    }

    /// <summary>
    /// Switches the same collider from trigger to solid and back without moving it. The crate's top
    /// is at 2, so the height must read 0, then 2, then 0 again, each time after one step.
    /// </summary>
    [Fact]
    public void ATriggerTurnedSolidIsSeenByTheGrid()
    {
        var (f, _) = Arena();
        using var __ = f;
        var crate = f.Box("Crate", new Vector3(0, 1, -5), new Vector3(2, 2, 2), layer: 9, trigger: true);
        var box = crate.GetComponent<BoxCollider>()!;
        var at = new Vector3(0, 0, -5);
        foreach (var (trigger, height) in new[] { (true, 0f), (false, 2f), (true, 0f) })
        {
            box.IsTrigger = trigger;
            f.Step();
            Assert.True(f.Engine.Navigation.TryGetHeight(at, out float h));
            Assert.Equal(height, h, 3);
        }
    }
}
