/*
 * Walks the hero into level props and checks what each does on contact, how long it takes and
 * whether it works a second time. Each test builds a HazardRig with its prop near the origin or
 * otherwise far from the hero's start at (500, 0, 500), so nothing is touched until the hero is
 * moved. Walk steps three frames by default, and those frames count towards the delays being
 * measured. Where a repeat matters, the hero is sent away first, so that coming back is a new
 * contact.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>Level props: floors that give way, the lever, the whale, the big gate, the shaft and the ferry rock.</summary>
public sealed class PropTests : IDisposable
{
    private static readonly Vector3 At = new(0, 0, 0);
    private HazardRig rig = null!;

    public void Dispose() => rig?.Dispose();

    /// <summary>
    /// The box is raised by half its height, so it spans y = 0 to 3 and 1.5 m to each side; a hero
    /// placed at the same point stands inside it.
    /// </summary>
    private static GameObject Volume(Engine e, string name, Vector3 at)
    {
        var go = e.CreateObject(name);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3, 3, 3);
        box.Center = new Vector3(0, 1.5f, 0);
        return go;
    }

    [Fact]
    public void A_platform_stepped_on_twice_within_half_a_second_runs_two_falls_and_ends_up_gone()
    {
        FallingPlatform platform = null!;
        GameObject slab = null!;
        Rigidbody body = null!;
        rig = new HazardRig(e =>
        {
            var go = Volume(e, "Platform", At);
            slab = e.CreateObject("Slab", go.Transform);
            body = go.AddComponent<Rigidbody>();
            platform = go.AddComponent<FallingPlatform>();
            platform.objToFall = slab;
            platform.rb = body;
        });
        Assert.True(body.IsKinematic);
        rig.Walk(At);
        // Walking in and leaving take three frames each, so the second step comes about 0.1 s
        // after the first, well within the half second.
        rig.Story.Away();
        Assert.Equal(FallingPlatform.LeftLayer, platform.GameObject.Layer);
        rig.Walk(At);
        Assert.Equal(2, platform.falls);
        Assert.True(slab.ActiveSelf);

        // 27 more frames bring the time to about 0.6 s after the first step: the slab is gone and
        // the body is free to fall, but the platform object still exists. The next 1.6 s take it
        // to about 2.2 s, when that is gone too.
        rig.Run(0.45f);
        Assert.False(slab.ActiveSelf);
        Assert.False(body.IsKinematic);
        Assert.True(platform.GameObject.ActiveSelf);
        rig.Run(1.6f);
        Assert.False(platform.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_exploding_floor_goes_a_second_after_the_first_step_and_only_once()
    {
        FloorExploding floor = null!;
        rig = new HazardRig(e => floor = Volume(e, "Floor", At).AddComponent<FloorExploding>());
        rig.Walk(At);
        // With the three frames of the walk this is 0.85 s after the step, still short of the
        // second; the next 0.3 s make it 1.15 s.
        rig.Run(0.8f);
        Assert.True(floor.GameObject.ActiveSelf);
        Assert.False(floor.fell);
        rig.Run(0.3f);
        Assert.False(floor.GameObject.ActiveSelf);
        Assert.True(floor.fell);
    }

    [Fact]
    public void A_lever_opens_its_barrier_once_and_says_something_opened()
    {
        CommonLever lever = null!;
        GameObject barrier = null!;
        GameObject status = null!;
        Text text = null!;
        rig = new HazardRig(e =>
        {
            barrier = e.CreateObject("Barrier");
            // Built inactive on purpose: the lever is expected to put the barrier up when the
            // level starts, so the first check would fail if it did not.
            barrier.SetActive(false);
            status = e.CreateObject("Status");
            var label = e.CreateObject("Label", status.Transform);
            label.AddComponent<UiRect>();
            text = label.AddComponent<Text>();
            status.SetActive(false);
            var go = Volume(e, "Lever", At);
            lever = go.AddComponent<CommonLever>();
            lever.objectToOpen = barrier;
            // The lever is given only the parent object and has to reach the text on the child,
            // although both are inactive at this point.
            lever.statusTxt = status;
            lever.anim = go.AddComponent<Animator>();
        });
        Assert.True(barrier.ActiveSelf);
        rig.Walk(At);
        Assert.True(lever.triggered);
        Assert.False(barrier.ActiveSelf);
        Assert.True(status.ActiveSelf);
        Assert.Equal(CommonLever.OpenedText, text.Value);

        // a second pull: nothing changes, not even a barrier put back meanwhile
        barrier.SetActive(true);
        // Both objects are put back to their state before the pull, so a lever that worked twice
        // would show in either of them.
        status.SetActive(false);
        rig.Story.Away();
        rig.Walk(At);
        Assert.True(barrier.ActiveSelf);
        Assert.False(status.ActiveSelf);
    }

    [Fact]
    public void The_whale_loops_its_waypoints_forever_and_heals_the_hero_fully_at_each_contact()
    {
        Whale whale = null!;
        rig = new HazardRig(e =>
        {
            var go = e.CreateObject("Whale");
            var reach = go.AddComponent<SphereCollider>();
            reach.IsTrigger = true;
            reach.Radius = 2f;
            var body = go.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            whale = go.AddComponent<Whale>();
            whale.moveSpeed = 10f;
            // The start index decides where the whale is placed, here x = -90, whatever position
            // the object was created at.
            whale.destPoint = 1;
            var points = new Transform[3];
            for (int i = 0; i < 3; i++)
            {
                points[i] = e.CreateObject("Point " + i).Transform;
                points[i].Position = new Vector3(-100 + i * 10, 0, -100);
            }

            whale.wayPoints = points;
        });
        // placed on its start waypoint, then on its way to the next
        Assert.InRange(whale.Transform.Position.X, -90f, -89.5f);
        // it starts on waypoint 1, so it is already bound for 2
        Assert.Equal(2, whale.destPoint);
        var visited = new List<int>();
        int last = whale.destPoint;
        for (int i = 0; i < 60 * 12; i++)
        {
            rig.Step();
            if (whale.destPoint != last)
            {
                // The index changes on arrival, so the old value is the waypoint just reached.
                visited.Add(last);
                last = whale.destPoint;
            }
        }

        // 2 -> 0 -> 1 -> 2 ...: 10 m, 20 m, 10 m legs at 10 m/s
        Assert.True(visited.Count >= 6, string.Join(",", visited));
        // Starting bound for 2, the order must be 2, 0, 1, 2 and so on. A lap is 40 m, so 12 s
        // cover about three laps, and the six arrivals asked for leave a wide margin.
        for (int i = 0; i < visited.Count; i++)
        {
            Assert.Equal((2 + i) % 3, visited[i]);
        }

        for (int round = 0; round < 2; round++)
        {
            rig.Health.currentHealth = 123;
            // A single waypoint ends the touring, and the index goes to 0 because the old one
            // could point past the end of the shorter array. Even if the whale is still on its
            // way, it moves only 0.5 m during the walk's three frames, so its 2 m reach keeps hold
            // of the hero.
            whale.wayPoints = [whale.wayPoints[0]];
            whale.destPoint = 0;
            rig.Story.Away();
            rig.Walk(whale.Transform.Position + new Vector3(0.5f, 0, 0));
            Assert.Equal(rig.Health.startingTotalHealth, rig.Health.currentHealth);
        }
    }

    [Fact]
    public void The_big_gate_bursts_once_and_lets_out_five_mini_bosses_at_its_nodes()
    {
        BigGateTrigger trigger = null!;
        GameObject gate = null!;
        MiniBossPooler pool = null!;
        rig = new HazardRig(e =>
        {
            var boss = e.CreateObject("MiniBoss");
            boss.SetActive(false);
            var poolObject = e.CreateObject("MiniBossPooler");
            poolObject.SetActive(false);
            pool = poolObject.AddComponent<MiniBossPooler>();
            pool.itemsToPool.Add(new ObjectPoolItem(boss, 2, true));
            poolObject.SetActive(true);
            gate = e.CreateObject("Gate");
            // The gate starts inactive, so finding it active after the load shows that the trigger
            // closed it.
            gate.SetActive(false);
            var node = e.CreateObject("Node");
            node.Transform.Position = new Vector3(40, 0, 40);
            trigger = Volume(e, "GateTrigger", At).AddComponent<BigGateTrigger>();
            trigger.gate = gate;
            // With one node for five mini bosses, the node has to be used again, and all five are
            // expected at the same point.
            trigger.sp = [node.Transform];
        });
        Assert.True(gate.ActiveSelf);
        rig.Walk(At);
        Assert.False(gate.ActiveSelf);
        // The trigger switches itself off along with the gate, so a later step into the same spot
        // finds nothing to set off.
        Assert.False(trigger.GameObject.ActiveSelf);
        var out1 = pool.GetAllPooledObjects(0).FindAll(b => b.ActiveSelf);
        Assert.Equal(BigGateTrigger.MiniBosses, out1.Count);
        Assert.All(out1, b => Assert.Equal(new Vector3(40, 0, 40), b.Transform.Position));
    }

    [Fact]
    public void The_shaft_bottom_hurts_the_hero_and_the_ferry_rock_carries_the_hero_while_aboard()
    {
        GameObject rock = null!;
        rig = new HazardRig(e =>
        {
            Volume(e, "ShaftBottom", At).AddComponent<ElevatorTrigger>();
            rock = Volume(e, "Rock", new Vector3(50, 0, 50));
            var body = rock.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.UseGravity = false;
            rock.AddComponent<MovingRock>();
        });
        rig.Walk(new Vector3(50, 0, 50));
        Assert.Same(rock.Transform, rig.Player.Transform.Parent);
        // No frame is stepped before the check: as a child of the rock, the hero takes on its 3 m
        // shift at once, from x = 50 to 53.
        rock.Transform.Position += new Vector3(3, 0, 0);
        Assert.Equal(53f, rig.Player.Transform.Position.X, 3);
        rig.Story.Away();
        Assert.Null(rig.Player.Transform.Parent);

        float before = rig.Health.currentHealth;
        rig.Walk(At);
        // The expected value stops at 0, so the check also holds if the damage exceeds the health
        // the hero has left.
        Assert.Equal(MathF.Max(0, before - ElevatorTrigger.Damage), rig.Health.currentHealth);
    }
}
