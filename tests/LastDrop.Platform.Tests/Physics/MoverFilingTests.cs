using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Physics;

/// <summary>Movers are filed once a step, and queries inside the step read the bounds the step has left each one
/// with, leaving out layers the caller cannot meet. Whatever the step moves, even by carrying it, must be found
/// where it is now.</summary>
public class MoverFilingTests
{
    [Theory]
    [InlineData(0.8f)]
    [InlineData(1.2f)]
    [InlineData(2.5f)]
    public void ChildBodyCarriedByItsParentsMoveStillMeetsAnOlderMover(float move)
    {
        using var f = new PhysicsFixture();

        // the older side of a pair between movers is the one that looks for it
        var sensor = f.Sphere("Sensor", new Vector3(1f + move, 0, 1), 0.25f, trigger: true);
        f.Body(sensor, kinematic: true, gravity: false);
        f.Listen(sensor);
        // the child's body comes first, so its own turn in the step is over before its parent moves it
        var child = f.Sphere("Child", new Vector3(1, 0, 0.4f), 0.2f, trigger: true);
        f.Body(child, kinematic: true, gravity: false);
        var parent = f.Engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(1, 0, 1);
        var parentBody = f.Body(parent, kinematic: true, gravity: false);
        child.Transform.SetParent(parent.Transform);
        sensor.Transform.Position += new Vector3(0, 0, -0.6f);
        f.Step(2);
        Assert.Empty(f.Log);

        // the child's own filing has no reach: only its parent moves, and carries it along within the step
        parentBody.MovePosition(new Vector3(1f + move, 0, 1));
        f.Step();
        Assert.Equal(["Sensor:TriggerEnter:Child"], f.Log);
    }

    [Fact]
    public void MoverOnALayerTheOtherIgnoresIsLeftOutUntilItsLayerChanges()
    {
        using var f = new PhysicsFixture();
        f.World.IgnoreLayerCollision(3, 4);
        var a = f.Sphere("A", Vector3.Zero, 0.5f, layer: 3, trigger: true);
        f.Body(a, kinematic: true, gravity: false);
        f.Listen(a);
        var b = f.Sphere("B", new Vector3(0.3f, 0, 0), 0.5f, layer: 4, trigger: true);
        f.Body(b, kinematic: true, gravity: false);
        f.Step(3);
        Assert.Empty(f.Log);

        b.Layer = 5;
        f.Step();
        Assert.Equal(["A:TriggerEnter:B"], f.Log);

        // a query between steps sees the new layer of a mover filed under the old one
        b.Layer = 4;
        Assert.True(f.World.CheckSphere(new Vector3(0.6f, 0, 0), 0.1f, 1 << 4));
        Assert.False(f.World.CheckSphere(new Vector3(0.6f, 0, 0), 0.1f, 1 << 5));
        f.Log.Clear();
        f.Step();
        Assert.Equal(["A:TriggerExit:B"], f.Log);
    }
}
