using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Gun 8's herd: races in circles round the player for ten seconds, hurting every enemy it runs
/// into and tossing the ones with a body into the air.</summary>
public class CowSkill : Behaviour
{
    public const float Life = 10f;
    public const float Speed = 250f;
    public const float TurnSpeed = 300f;
    public const float Toss = 500f;
    public const string DisableCall = "Disable";

    private Action? disable;

    protected override void OnActivate()
    {
        disable ??= () => GameObject.SetActive(false);
        Schedule(DisableCall, Life, disable);
    }

    protected override void OnDeactivate() => CancelScheduled();

    protected override void OnFrame() => SkillMotion.Circle(Transform, Speed, TurnSpeed, Time.DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy"))
        {
            return;
        }

        if (other.GameObject.GetComponent<EnemyHealth>() is { } health)
        {
            SkillLinks.Shake(Engine, 4, 3, 0.1f, 0.25f);
            health.TakeDamage(CombatTerms.Roll(Random) + (SkillHolder.skillHolder?.cowDamage ?? 0f) + 5 * CombatTerms.Multiplier(), Color.Yellow);
        }

        other.AttachedRigidbody?.AddForce(Transform.Up * Toss * Time.DeltaTime, ForceMode.VelocityChange);
    }
}
