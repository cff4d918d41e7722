using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Gun 0's tracer: one roll counted twice, stops at the first enemy whether or not it can be hurt.</summary>
public class PistolBullet : PlayerBullet
{
    protected override void HitEnemy(GameObject enemy)
    {
        float r = CombatTerms.Roll(Random);
        CombatTerms.Damage(enemy, 2 * r + CombatTerms.Multiplier() + CombatTerms.Bonus(), Color.White);
        Disable();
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
