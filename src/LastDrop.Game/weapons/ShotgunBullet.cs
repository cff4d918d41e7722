using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Gun 1's pellet: a plain roll, stops at the first enemy; the ground stops it silently.</summary>
public class ShotgunBullet : PlayerBullet
{
    protected override void HitEnemy(GameObject enemy)
    {
        CombatTerms.Damage(enemy, CombatTerms.Roll(Random) + CombatTerms.Multiplier() + CombatTerms.Bonus(), Color.White);
        Disable();
    }

    protected override void HitScenery(GameObject other)
    {
        if (other.CompareTag("Ground"))
        {
            CombatTerms.Impact(Engine, other.Transform.Position);
            Disable();
        }
    }
}
