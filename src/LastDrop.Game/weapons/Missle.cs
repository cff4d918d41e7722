using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Gun 3's missile: explodes at every enemy it touches and flies on, and explodes once more when it meets
/// the ground, which ends it. Each blast is centred on the missile; the effect is shown 1.5 m below the
/// point of impact. Its flight belongs to the asset.
/// </summary>
public class Missle : Behaviour
{
    public const float EffectDrop = 1.5f;

    private readonly List<Collider> blastHits = new();
    private Func<float>? roll;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Enemy"))
        {
            Explode(other.Transform.Position);
        }
        else if (other.CompareTag("Ground"))
        {
            Explode(Transform.Position);
            GameObject.SetActive(false);
        }
    }

    private void Explode(Vector3 at)
    {
        var fx = SkillLinks.Take(Engine, VfxKinds.MissileExplosion);
        var sh = SkillHolder.skillHolder;
        roll ??= () => CombatTerms.Roll(Random) + 5 * CombatTerms.Multiplier() + (SkillHolder.skillHolder?.missleDamage ?? 0f) + CombatTerms.Bonus();
        SkillLinks.Blast(Engine, Transform.Position, sh?.missleExplosionRadius ?? 0f, blastHits, enemyTagOnly: false, roll);
        SkillLinks.PlaySkill(Engine, 0);
        SkillLinks.Shake(Engine, 4, 4, 0.1f, 4);
        if (fx is not null)
        {
            fx.Transform.Position = at - new Vector3(0, EffectDrop, 0);
            fx.SetActive(true);
        }
    }
}
