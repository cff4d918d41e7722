using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Gun 5's beam: rides the right muzzle for 4 s and does no damage of its own (the gun's ray does).</summary>
public class Laser : Behaviour
{
    public const float Lifetime = 4f;

    [NotCopied]
    public Transform? hand;

    private Action? disableCall;

    protected override void OnActivate()
    {
        hand = Engine.FindWithTag("RightGunEnd")?.Transform;
        disableCall ??= Disable;
        Schedule(PlayerBullet.DisableCall, Lifetime, disableCall);
    }

    protected override void OnDeactivate() => CancelScheduled();

    protected override void OnFrame()
    {
        if (hand is not null && !hand.IsDestroyed)
        {
            Transform.SetPositionAndRotation(hand.Position, hand.Rotation);
        }
    }

    public void Disable() => GameObject.SetActive(false);
}
