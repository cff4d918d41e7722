/*
 * Drives the input system through its Feed and reads the result after host steps. Feed calls stand
 * for device events between frames; a host.Step turns them into the state, edges and touch phases
 * that the getters report for that frame, so a test must step before it asserts. The last two
 * tests cover the bindings from input to action, as text and as saved in the data directory.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Platform.Tests.Input;

public class InputTests
{
    /// <summary>
    /// The caller disposes the host. The frame time matters only to the axis test, which passes its
    /// own.
    /// </summary>
    private static (HeadlessHost host, InputSystem input) Make(float frame = 0.02f)
    {
        var host = new HeadlessHost(frameTime: frame);
        return (host, host.Engine.Input);
    }

    /// <summary>
    /// An edge is true for the one frame after the change, while GetKey follows the held state.
    /// Space and Q also show that the default bindings carry the same edges to Jump and GunSkill.
    /// </summary>
    [Fact]
    public void KeyEdgesLastOneFrameAndATapBetweenFramesIsSeen()
    {
        var (host, input) = Make();
        using var _ = host;
        input.Feed.SetKey(Key.Space, true);
        host.Step();
        Assert.True(input.GetKey(Key.Space) && input.GetKeyDown(Key.Space));
        Assert.True(input.GetActionDown(InputAction.Jump));
        host.Step();
        Assert.True(input.GetKey(Key.Space));
        Assert.False(input.GetKeyDown(Key.Space));
        input.Feed.SetKey(Key.Space, false);
        host.Step();
        Assert.True(input.GetKeyUp(Key.Space) && input.GetActionUp(InputAction.Jump));
        Assert.False(input.GetKey(Key.Space));

        input.Feed.SetKey(Key.Q, true);
        // Pressed and released before any step: both edges must show in the same frame although
        // the key is not held at its end, or a quick tap would be lost.
        input.Feed.SetKey(Key.Q, false);
        host.Step();
        Assert.True(input.GetKeyDown(Key.Q) && input.GetKeyUp(Key.Q));
        Assert.False(input.GetKey(Key.Q));
        Assert.True(input.GetActionDown(InputAction.GunSkill) && input.GetActionUp(InputAction.GunSkill));
        host.Step();
        Assert.False(input.GetKeyDown(Key.Q) || input.GetKeyUp(Key.Q));
    }

    /// <summary>
    /// Fire counts as held while any of its bindings is held. Taking over from the key to the pad
    /// therefore gives neither a second press nor a release in between.
    /// </summary>
    [Fact]
    public void TwoBindingsOfOneActionMakeOnePress()
    {
        var (host, input) = Make();
        using var _ = host;
        input.Feed.SetKey(Key.J, true);
        host.Step();
        input.Feed.SetGamepadAxes(0, Vector2.Zero, Vector2.Zero, 0f, 1f);
        host.Step();
        Assert.True(input.GetAction(InputAction.Fire));
        Assert.False(input.GetActionDown(InputAction.Fire));
        input.Feed.SetKey(Key.J, false);
        host.Step();
        Assert.True(input.GetAction(InputAction.Fire));
        Assert.False(input.GetActionUp(InputAction.Fire));
        // A value of 0.2 is too low to count as held, so the last binding lets go and the release
        // edge comes now.
        input.Feed.SetGamepadAxes(0, Vector2.Zero, Vector2.Zero, 0f, 0.2f);
        host.Step();
        Assert.True(input.GetActionUp(InputAction.Fire));
    }

    [Fact]
    public void AxisIsSmoothedAndRawIsNot()
    {
        var (host, input) = Make(0.05f);
        using var _ = host;
        input.Feed.SetKey(Key.D, true);
        host.Step();
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        // One frame of 0.05 s moves the axis by 0.15, a rate of 3 per second; ten more frames
        // would pass 1, where it is capped.
        Assert.Equal(0.15f, input.GetAxis("Horizontal"), 4);
        host.Step(10);
        Assert.Equal(1f, input.GetAxis("Horizontal"));

        // Reversing snaps through zero, then builds up the other way.
        input.Feed.SetKey(Key.D, false);
        input.Feed.SetKey(Key.A, true);
        host.Step();
        // Without the snap, one frame from 1 would give 0.85. Starting over from zero gives -0.15
        // at once.
        Assert.Equal(-0.15f, input.GetAxis("Horizontal"), 4);

        // Released: falls back to rest at the gravity rate.
        input.Feed.SetKey(Key.A, false);
        host.Step();
        Assert.Equal(0f, input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, input.GetAxisRaw("Vertical"));

        input.Feed.SetGamepadAxes(0, new Vector2(0.1f, -0.7f), Vector2.Zero, 0, 0);
        host.Step();
        // The stick's value arrives whole in one frame; only keys build up gradually.
        Assert.Equal(-0.7f, input.GetAxis("Vertical"), 4);
        // On its own 0.1 is small, but the stick's length is about 0.71, and it is the length that
        // is held against the dead zone.
        Assert.Equal(0.1f, input.GetAxisRaw("Horizontal"), 4); // the dead zone is radial
        // "Jump" is no axis, so the result is zero and a log entry is made; asking again must not
        // add a second one.
        Assert.Equal(0f, input.GetAxis("Jump"));
        Assert.Single(host.Log.Entries, e => e.Message.Contains("'Jump'", StringComparison.Ordinal));
        input.GetAxis("Jump");
        Assert.Single(host.Log.Entries, e => e.Message.Contains("'Jump'", StringComparison.Ordinal));
    }

    /// <summary>
    /// One note is taken after each step, so the list reads as one phase per frame, with "-" for a
    /// frame without touches.
    /// </summary>
    [Fact]
    public void TouchPhasesFollowTheFinger()
    {
        var (host, input) = Make();
        using var _ = host;
        var phases = new List<string>();
        // The argument of GetTouch is a position in the list of current touches, not the finger id
        // given to the feed.
        void Note() => phases.Add(input.TouchCount == 0 ? "-" : input.GetTouch(0).Phase.ToString());

        input.Feed.BeginTouch(7, new Vector2(10, 10));
        host.Step();
        Note();
        host.Step();
        Note();
        input.Feed.MoveTouch(7, new Vector2(30, 10));
        host.Step();
        Note();
        Assert.Equal(new Vector2(20, 0), input.GetTouch(0).DeltaPosition);
        input.Feed.EndTouch(7, new Vector2(30, 10));
        host.Step();
        Note();
        host.Step();
        Note();

        // Begun and ended between two frames: began in one, ended in the next.
        input.Feed.BeginTouch(8, new Vector2(5, 5));
        input.Feed.EndTouch(8, new Vector2(5, 5));
        host.Step();
        Note();
        host.Step();
        Note();
        host.Step();
        Note();
        Assert.Equal(["Began", "Stationary", "Moved", "Ended", "-", "Began", "Ended", "-"], phases);
    }

    /// <summary>
    /// Keys, mouse and pad buttons get an ordinary release edge, but the touch ends as Canceled, so
    /// a game can tell it from a finger that was lifted.
    /// </summary>
    [Fact]
    public void ReleaseAllLetsGoOfEverything()
    {
        var (host, input) = Make();
        using var _ = host;
        input.Feed.SetKey(Key.W, true);
        input.Feed.SetMouse(new Vector2(5, 5), true);
        input.Feed.BeginTouch(1, Vector2.Zero);
        input.Feed.SetGamepadButton(0, GamepadButton.A, true);
        host.Step();
        input.Feed.ReleaseAll();
        host.Step();
        Assert.True(input.GetKeyUp(Key.W) && input.GetMouseButtonUp(MouseButton.Left));
        Assert.True(input.GetGamepadButtonUp(GamepadButton.A));
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).Phase);
        Assert.False(input.AnyKey);
    }

    [Fact]
    public void BindingsRoundTripThroughTextAndReportBadLines()
    {
        var bindings = new InputBindings();
        bindings.Rebind(InputAction.Fire, InputBinding.Of(Key.Space));
        // Space belongs to Jump by default; rebinding it to Fire must take it away there, so that
        // one key does not drive both.
        Assert.DoesNotContain(InputBinding.Of(Key.Space), bindings.Get(InputAction.Jump));
        bindings.Add(InputAction.Settings, InputBinding.Of(MouseButton.Right));
        var text = bindings.ToText();

        var copy = new InputBindings();
        Assert.Empty(copy.LoadText(text));
        Assert.Equal(text, copy.ToText());
        Assert.Equal(InputAction.Fire, copy.ActionOf(InputBinding.Of(Key.Space)));

        var problems = copy.LoadText("# mine\nJump = Key.W, Key.Nope, Pad.A\nDance = Key.D\nFire\n");
        Assert.Equal(3, problems.Count);
        Assert.Contains("line 2", problems[0], StringComparison.Ordinal);
        // Only the bad entry is dropped; the good ones on either side of it replace Jump's list in
        // their written order.
        Assert.Equal([InputBinding.Of(Key.W), InputBinding.Of(GamepadButton.A)], copy.Get(InputAction.Jump));

        // Actions the text leaves out keep what they had.
        Assert.Contains(InputBinding.Of(Key.Space), copy.Get(InputAction.Fire));
    }

    [Fact]
    public void BindingsPersistInTheDataDirectory()
    {
        using var host = new HeadlessHost();
        host.Engine.Input.Bindings.Set(InputAction.Jump, InputBinding.Of(Key.B));
        host.Engine.Input.SaveBindings();
        // A second host on the same data directory starts with its own bindings, so B can only
        // have come from the saved file.
        using var again = new HeadlessHost(dataDirectory: host.Engine.Storage.DataDirectory);
        again.Engine.Input.LoadBindings();
        Assert.Equal([InputBinding.Of(Key.B)], again.Engine.Input.Bindings.Get(InputAction.Jump));
    }
}
