using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The spray skill's projectile: starts from rest so the skill's push is all it gets, hurts with five times
/// the multiplier (yellow, a skill hit), and lives 2 s in every scene.</summary>
public class ShotgunBulletScript : PlayerBullet
{
    public const float Lifetime = 2f;

    [NotCopied]
    public Rigidbody? rb;

    private Action? disableCall;

    protected override void OnActivate()
    {
        rb = GetComponent<Rigidbody>();
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        disableCall ??= Stop;
        Schedule(DisableCall, Lifetime, disableCall);
    }

    private void Stop()
    {
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        Disable();
    }

    protected override void HitEnemy(GameObject enemy)
    {
        CombatTerms.Damage(enemy, CombatTerms.Roll(Random) + 5 * CombatTerms.Multiplier() + CombatTerms.Bonus(), Color.Yellow);
        Disable();
    }

    protected override void HitScenery(GameObject other)
    {
        if (CombatTerms.IsScenery(other))
        {
            CombatTerms.Impact(Engine, other.Transform.Position);
            CombatTerms.PlayEtc(Engine, CombatTerms.HitSound);
            Disable();
        }
    }
}
