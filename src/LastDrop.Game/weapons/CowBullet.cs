using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Gun 8's cow: hurts every enemy it passes, pulls each back towards the shooter and flies on; scenery stops it.</summary>
public class CowBullet : PlayerBullet
{
    /// <summary>Velocity change per second of frame time given to a struck body, towards the shooter.</summary>
    public const float Pull = 500f;

    protected override void HitEnemy(GameObject enemy)
    {
        if (CombatTerms.HasHealth(enemy))
        {
            CombatTerms.Damage(enemy, CombatTerms.Roll(Random) + CombatTerms.Multiplier() + CombatTerms.Bonus(), Color.White);
            CombatTerms.Effect(Engine, CombatTerms.CowImpactEffect, Transform.Position, Transform.Rotation);
        }

        // Back along the bullet's flight, towards the shooter.
        enemy.GetComponent<Rigidbody>()?.AddForce(-Transform.Forward * (Pull * Time.DeltaTime), ForceMode.VelocityChange);
    }

    protected override void HitScenery(GameObject other)
    {
        if (CombatTerms.IsScenery(other))
        {
            CombatTerms.Impact(Engine, Transform.Position);
            CombatTerms.PlayEtc(Engine, CombatTerms.HitSound);
            Disable();
        }
    }
}
