using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Gun 7's corn: rolls on launch and pierces, hurting every enemy it passes; only the river octopus stops it.
/// Flies a third longer than the other kinds (range / 75 s).</summary>
public class CornBullet : PlayerBullet
{
    public const string Stopper = "Sixtopus";

    [NotCopied]
    public float damage;

    protected override float FlightDivisor => 75f;

    protected override void Launched() => damage = CombatTerms.Roll(Random) + CombatTerms.Multiplier();

    protected override void HitEnemy(GameObject enemy)
    {
        CombatTerms.Impact(Engine, Transform.Position);
        CombatTerms.Damage(enemy, damage + CombatTerms.Bonus(), Color.White);
        if (EnemyNames.IsKind(enemy.Name, Stopper))
        {
            Disable();
        }
    }

    protected override void HitScenery(GameObject other)
    {
        if (other.CompareTag("Ground"))
        {
            CombatTerms.Impact(Engine, Transform.Position);
            CombatTerms.PlayEtc(Engine, CombatTerms.HitSound);
            Disable();
        }
    }
}
