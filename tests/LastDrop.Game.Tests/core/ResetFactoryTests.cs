/*
 * Checks that an object with a ResetFactory falls when activated and is put back at its starting
 * pose 3.95 seconds later, kinematic and with its collider off. Crate builds the object inactive,
 * and each test activates it and runs the host for set spans of time around that moment. The pose
 * passes through the engine's Preferences under keys such as "PosY" and "RotW", which objects
 * share, and the second test pins down what follows from that.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Core;

public sealed class ResetFactoryTests : IDisposable
{
    /// <summary>
    /// With frames of 0.05 seconds, 3.95 seconds is 79 frames, so the checks at 3.9 and 4.0 seconds
    /// fall one frame on either side of the return.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.05f);

    public void Dispose() => host.Dispose();

    private GameObject Crate(string name, Vector3 at, float yaw)
    {
        var go = host.Engine.CreateObject(name);
        // Deactivated before the pose and components are set, so that activation by the test is
        // what starts the fall, with everything already in place.
        go.SetActive(false);
        go.Transform.SetLocalPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        go.AddComponent<BoxCollider>();
        // Starts kinematic so that the first check in the test proves activation itself hands the
        // body over to physics.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<ResetFactory>();
        return go;
    }

    [Fact]
    public void An_object_falls_then_returns_to_its_pose_after_3_95_seconds_still_and_without_collision()
    {
        GameObject crate = null!;
        host.LoadScene("Survival", _ => crate = Crate("Crate", new Vector3(1, 2, 3), 0.5f));
        var start = crate.Transform.LocalRotation;
        crate.SetActive(true);
        var body = crate.GetComponent<Rigidbody>()!;
        var collider = crate.GetComponent<BoxCollider>()!;
        Assert.False(body.IsKinematic);
        Assert.True(collider.Enabled);

        // Stops one frame short of the return; the crate started at a height of 2 and must be
        // below zero by now.
        host.Run(3.9f);
        Assert.True(crate.Transform.LocalPosition.Y < 0f, "the body falls while physics moves it");

        host.Run(0.1f);
        Assert.Equal(new Vector3(1, 2, 3), crate.Transform.LocalPosition);
        Assert.Equal(start, crate.Transform.LocalRotation);
        Assert.True(body.IsKinematic);
        Assert.False(collider.Enabled);
        // The pose is kept in Preferences, not only in the component; 2 is the Y of the starting
        // position.
        Assert.Equal(2f, host.Engine.Preferences.GetFloat("PosY"));
        Assert.Equal(start.W, host.Engine.Preferences.GetFloat("RotW"));

        // Longer than a whole fall-and-return cycle, to show the crate stays put once it has been
        // returned.
        host.Run(5f);
        Assert.Equal(new Vector3(1, 2, 3), crate.Transform.LocalPosition);

        // Switching the object off and on again must start a new cycle, with physics and collision
        // back on.
        crate.SetActive(false);
        crate.SetActive(true);
        Assert.False(body.IsKinematic);
        Assert.True(collider.Enabled);
    }

    [Fact]
    public void Two_objects_activated_close_together_both_return_to_the_pose_of_the_last_one()
    {
        GameObject a = null!, b = null!;
        host.LoadScene("Survival", _ =>
        {
            a = Crate("A", new Vector3(1, 0, 0), 0f);
            b = Crate("B", new Vector3(0, 0, 5), 1f);
        });
        a.SetActive(true);
        // B is activated one second in, well before A is due back at 3.95 seconds, so B's pose has
        // replaced A's under the shared keys by then.
        host.Run(1f);
        b.SetActive(true);

        // Ends at 5 seconds in total, past both returns: A's at 3.95 and B's at 4.95.
        host.Run(4f);

        Assert.Equal(new Vector3(0, 0, 5), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 5), b.Transform.LocalPosition);
        Assert.Equal(b.Transform.LocalRotation, a.Transform.LocalRotation);
    }
}
