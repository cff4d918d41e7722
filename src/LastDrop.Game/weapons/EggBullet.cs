using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Gun 3's egg: passes through anything tagged as an enemy that has no health, stops at the first that has.</summary>
public class EggBullet : PlayerBullet
{
    protected override void HitEnemy(GameObject enemy)
    {
        if (CombatTerms.HasHealth(enemy))
        {
            CombatTerms.Damage(enemy, CombatTerms.Roll(Random) + CombatTerms.Multiplier() + CombatTerms.Bonus(), Color.White);
            Disable();
        }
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
