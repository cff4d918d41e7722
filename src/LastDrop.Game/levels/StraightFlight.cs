using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Flies its object straight along its facing (a thorn's flight).</summary>
public sealed class StraightFlight : Behaviour
{
    public float speed = 12f;

    protected override void OnFrame() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
}
