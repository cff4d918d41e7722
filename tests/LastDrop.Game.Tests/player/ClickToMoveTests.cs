/*
 * Feeds mouse and touch input to a headless host and checks the destination that ClickToMove gives
 * its NavAgent. The constructor builds a camera, a ground box and a walker and runs one frame, so
 * each test starts with the scene in place. Input fed to the engine takes effect in the Step that
 * follows.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Player;

public sealed class ClickToMoveTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private NavAgent agent = null!;

    public ClickToMoveTests()
    {
        host.LoadScene("Hub", _ =>
        {
            var e = host.Engine;
            var cam = e.CreateObject("Camera");
            cam.Transform.Position = new Vector3(3, 20, -4);
            // The camera looks straight down from above (3, -4), so the ray through the screen
            // centre meets the ground at x = 3, z = -4.
            cam.Transform.Rotation = Quat.Euler(90, 0, 0);
            cam.AddComponent<Camera>();
            var ground = e.CreateObject("Ground");
            // The box is 1 high and centred at -0.5, which puts its top at height 0.
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            var walker = e.CreateObject("Walker");
            agent = walker.AddComponent<NavAgent>();
            walker.AddComponent<ClickToMove>();
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private Vector2 Centre => host.Engine.ScreenSize / 2;

    [Fact]
    public void Holding_the_mouse_button_sends_the_agent_where_the_pointer_meets_the_ground()
    {
        host.Engine.Input.Feed.SetMouse(Centre, leftDown: true);
        host.Step();
        Assert.Equal(3f, agent.Destination.X, 2);
        Assert.Equal(-4f, agent.Destination.Z, 2);
        Assert.Contains(host.Log.Entries, e => e.Message == "HIT");
    }

    [Fact]
    public void A_new_touch_sends_the_agent_and_a_bare_pointer_does_not()
    {
        // The pointer is moved off the centre with the button up, so a destination still at zero
        // shows that pointing alone gives no order.
        host.Engine.Input.Feed.SetMouse(Centre + new Vector2(100, 0), leftDown: false);
        host.Step();
        Assert.Equal(Vector3.Zero, agent.Destination);

        host.Engine.Input.Feed.BeginTouch(1, Centre);
        host.Step();
        Assert.Equal(3f, agent.Destination.X, 2);
        Assert.Equal(-4f, agent.Destination.Z, 2);
        // The "HIT" entry belongs to the mouse path, and a touch reaches the same destination
        // without it.
        Assert.DoesNotContain(host.Log.Entries, e => e.Message == "HIT");
    }
}
