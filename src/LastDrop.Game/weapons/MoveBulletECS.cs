using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Flies its object straight along its own forward axis at <see cref="speed"/> m/s.</summary>
public class MoveBulletECS : Behaviour
{
    public float speed = 40f;

    protected override void OnFrame() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
}
