using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Flies its object along its own forward axis at a fixed 75 m/s.</summary>
public class MoveHotSauce : Behaviour
{
    public const float Speed = 75f;

    protected override void OnFrame() => Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
}
