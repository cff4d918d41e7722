/*
 * Checks which behaviours hear about a contact when receivers are added, removed, enabled or
 * disabled while it lasts, or even in the middle of a report. The scenes keep a ball inside a
 * trigger zone or resting on the ground, so a step yields a predictable report. Messages go to a
 * log in the order they were delivered, and the assertions compare that order as well as the
 * content. The small recorder behaviours at the end note what they receive.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Physics;

/// <summary>Contact reports find an object's receivers once and keep them until its components change.</summary>
public class ContactReceiverTests
{
    [Fact]
    public void ReceiversAddedAndRemovedDuringAContactAreHeardFromTheNextStep()
    {
        using var f = new PhysicsFixture();
        var zone = f.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = f.Sphere("Ball", Vector3.Zero, 0.5f);
        f.Body(ball, kinematic: true);
        // These steps use up the contact's enter while nobody listens, so a receiver that joins
        // later hears only stays.
        f.Step(3);
        Assert.Empty(f.Log);

        var first = f.Listen(ball);
        f.Step();
        Assert.Equal(["Ball:TriggerStay:Zone"], f.Log);

        f.Log.Clear();
        f.Listen(zone);
        var second = f.Listen(ball);
        f.Step();
        // The zone's receiver is told first, then the ball's two in the order they were added.
        Assert.Equal(["Zone:TriggerStay:Ball", "Ball:TriggerStay:Zone", "Ball:TriggerStay:Zone"], f.Log);

        // removal takes effect at the end of the frame; a disabled receiver is skipped at once
        f.Engine.Destroy(first);
        second.Enabled = false;
        f.Step();
        // The step just run may still include the destroyed receiver, so its log is dropped and
        // only the next step is judged.
        f.Log.Clear();
        f.Step();
        Assert.Equal(["Zone:TriggerStay:Ball"], f.Log);

        second.Enabled = true;
        f.Log.Clear();
        f.Step();
        // Enabling the receiver again resumes its stays; the contact never ended, so there is no
        // new enter.
        Assert.Equal(["Zone:TriggerStay:Ball", "Ball:TriggerStay:Zone"], f.Log);
    }

    /// <summary>
    /// The words "adds" and "disables" in the first column choose what the test does, so rewording
    /// a case changes its behaviour. The third case contains both.
    /// </summary>
    public static TheoryData<string, string[]> ChangesDuringACall => new()
    {
        // the added receiver joins the end of the object's components and hears the same report
        { "adds a receiver", ["first:Zone", "last:Zone", "added:Zone"] },
        // a receiver turned off by an earlier one in the same report is skipped
        { "disables the last", ["first:Zone"] },
        { "adds a receiver and disables the last", ["first:Zone", "added:Zone"] },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringACall))]
    public void ChangesMadeByAReceiverDuringItsCallApplyToTheRestOfThatReport(string change, string[] heard)
    {
        using var f = new PhysicsFixture();
        f.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var ball = f.Sphere("Ball", new Vector3(10, 0, 0), 0.5f);
        f.Body(ball, kinematic: true);
        var log = new List<string>();
        var firstReceiver = ball.AddComponent(new EnterRecorder { Label = "first", Sink = log }) as EnterRecorder;
        // Silent handles no contact messages. Placed between the two recorders, it makes a
        // receiver's place among the components differ from its place among the receivers.
        ball.AddComponent<Silent>();
        var last = ball.AddComponent(new EnterRecorder { Label = "last", Sink = log }) as EnterRecorder;
        firstReceiver!.OnEnter = () =>
        {
            if (change.Contains("adds", StringComparison.Ordinal))
            {
                ball.AddComponent(new EnterRecorder { Label = "added", Sink = log });
            }

            if (change.Contains("disables", StringComparison.Ordinal))
            {
                last!.Enabled = false;
            }
        };
        // The ball starts at x = 10, well outside the zone, which ends at x = 2, so its enter
        // comes only after the move below.
        f.Step();
        Assert.Empty(log);

        ball.Transform.Position = Vector3.Zero;
        f.Step();
        Assert.Equal(heard, log);
    }

    [Fact]
    public void CollisionGivenToALateReceiverDescribesTheCurrentContact()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var ball = f.Sphere("Ball", new Vector3(1, 0.5f, 0), 0.5f);
        f.Body(ball);
        f.Step(5);

        // nobody heard the contact begin; a receiver added now gets its stays with the contact filled in
        var late = ball.AddComponent(new StayRecorder()) as StayRecorder;
        f.Step();
        Assert.Equal(1, late!.Stays);
        Assert.Equal("Ground", late.Other);
        // The normal points up, from the ground towards the object that receives the message, and
        // the contact lies under the ball at x = 1.
        Assert.Equal(1f, late.Normal.Y, 3);
        Assert.Equal(1f, late.Point.X, 2);
    }

    private sealed class EnterRecorder : Behaviour
    {
        public string Label = "";
        public List<string> Sink = new();
        public Action? OnEnter;

        protected internal override void OnTriggerEnter(Collider other)
        {
            Sink.Add($"{Label}:{other.Name}");
            // Runs after the entry is logged, so "first" is on record before the callback changes
            // the receivers. The added recorder has no callback and so adds no more.
            OnEnter?.Invoke();
        }
    }

    private sealed class Silent : Behaviour
    {
        protected internal override void OnFrame() { }
    }

    private sealed class StayRecorder : Behaviour
    {
        public int Stays;
        public string? Other;
        public Vector3 Normal;
        public Vector3 Point;

        /// <summary>
        /// Values are copied out during the call, and the first contact is read without checking
        /// the count, so a stay must carry at least one.
        /// </summary>
        protected internal override void OnCollisionStay(Collision c)
        {
            Stays++;
            Other = c.GameObject.Name;
            Normal = c.GetContact(0).Normal;
            Point = c.GetContact(0).Point;
        }
    }
}
