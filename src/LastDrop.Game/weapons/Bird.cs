using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Gun 6's air strike: for four seconds the bird races round in circles above the player, dropping an egg
/// bomb about every 0.15 s. The drop countdown carries over from the bird's last use.
/// </summary>
public class Bird : Behaviour
{
    public const float Life = 4f;
    public const float Speed = 250f;
    public const float TurnSpeed = 300f;
    public const float DropInterval = 0.15f;
    public const string DisableCall = "Disable";

    /// <summary>Not reset on activation: a bird from the pool may drop its first bomb at once.</summary>
    [NotCopied]
    public float dropTimer = DropInterval;

    private Action? disable;

    protected override void OnActivate()
    {
        disable ??= () => GameObject.SetActive(false);
        Schedule(DisableCall, Life, disable);
    }

    protected override void OnDeactivate() => CancelScheduled();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        SkillMotion.Circle(Transform, Speed, TurnSpeed, dt);
        dropTimer -= dt;
        if (dropTimer <= 0)
        {
            DropBomb();
            dropTimer = DropInterval;
        }
    }

    private void DropBomb()
    {
        var bomb = SkillLinks.Take(Engine, VfxKinds.BirdBomb);
        if (bomb is null)
        {
            return;
        }

        bomb.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
        SkillLinks.PlaySingle(Engine, 7);
        bomb.SetActive(true);
    }
}
