using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Gun 6's bouncy ball: rolls on launch, halves the struck enemy's speed for 3 s, stops at the first enemy.</summary>
public class BouncyBullet : PlayerBullet
{
    [NotCopied]
    public float damage;

    protected override void Launched() => damage = CombatTerms.Roll(Random) + CombatTerms.Multiplier();

    protected override void HitEnemy(GameObject enemy)
    {
        CombatTerms.Damage(enemy, damage + CombatTerms.Bonus(), Color.White);
        CombatTerms.Slow(enemy, true, 3f, 2f);
        Disable();
    }

    protected override void HitScenery(GameObject other)
    {
        if (CombatTerms.IsScenery(other))
        {
            CombatTerms.Impact(Engine, Transform.Position);
            Disable();
        }
    }
}
