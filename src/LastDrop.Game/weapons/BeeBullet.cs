using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Gun 2's bee: rolls on launch, passes enemies without health, stops at the first that has; the ground stops it.</summary>
public class BeeBullet : PlayerBullet
{
    [NotCopied]
    public float damage;

    protected override void Launched() => damage = CombatTerms.Roll(Random) + CombatTerms.Multiplier();

    protected override void HitEnemy(GameObject enemy)
    {
        if (CombatTerms.HasHealth(enemy))
        {
            CombatTerms.Damage(enemy, damage + CombatTerms.Bonus(), Color.White);
            Disable();
        }
    }

    protected override void HitScenery(GameObject other)
    {
        if (other.CompareTag("Ground"))
        {
            CombatTerms.Impact(Engine, other.Transform.Position);
            CombatTerms.PlayEtc(Engine, CombatTerms.HitSound);
            Disable();
        }
    }
}
