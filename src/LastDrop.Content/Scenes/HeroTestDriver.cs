using System.Numerics;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content;

/// <summary>
/// Puts the hero of the test yard through its paces for a scripted run with no one at the controls: steers it
/// with a virtual gamepad (the last pad slot, which the program leaves alone while no such pad is plugged in),
/// runs it round a circle, jumps once and lands a hit, so a screenshot after a couple of seconds shows
/// running, the aim and a dented health bar. It lets go for good as soon as a real key is pressed.
/// </summary>
internal sealed class HeroTestDriver : Behaviour
{
    public const int Pad = InputFeed.MaxGamepads - 1;

    /// <summary>Seconds of the scripted run.</summary>
    public const float Length = 3.2f;

    public PlayerMovement movement;
    public PlayerHealth health;

    private float clock;
    private bool jumped;
    private bool hit;
    private bool done;

    protected override void OnFrame()
    {
        if (done)
        {
            return;
        }

        var feed = Engine.Input.Feed;
        clock += Time.DeltaTime;
        if (Engine.Input.AnyKeyDown || clock > Length)
        {
            feed.SetGamepadAxes(Pad, Vector2.Zero, Vector2.Zero, 0, 0);
            feed.SetGamepadConnected(Pad, false);
            done = true;
            return;
        }

        if (clock > 0.2f)
        {
            feed.SetGamepadConnected(Pad, true);
            // A circle of about 6 m: full deflection, the direction turning at 2 radians a second.
            float a = (clock - 0.2f) * 2f;
            feed.SetGamepadAxes(Pad, new Vector2(MathF.Cos(a), MathF.Sin(a)), Vector2.Zero, 0, 0);
        }

        if (!hit && clock > 0.5f)
        {
            hit = true;
            health.TakeDamage(health.startingTotalHealth * 0.3f);
        }

        if (!jumped && clock > 1.0f)
        {
            jumped = true;
            movement.Jump();
        }
    }
}
