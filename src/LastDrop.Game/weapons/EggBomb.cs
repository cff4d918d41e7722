using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The bird's bomb: falls by its own body and bursts on the first thing it touches, hurting every
/// enemy within the air strike's radius with R + 5 × M + the strike's damage + B.</summary>
public class EggBomb : Behaviour
{
    private readonly List<Collider> blastHits = new();
    private Func<float>? roll;

    protected override void OnTriggerEnter(Collider other) => Burst();

    protected override void OnCollisionEnter(Collision collision) => Burst();

    private void Burst()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        var at = Transform.Position;
        SkillLinks.Shake(Engine, 2, 2, 0.1f, 2);
        SkillLinks.PlaySkill(Engine, 0);
        SkillLinks.Effect(Engine, VfxKinds.EggBombExplosion, at, Quaternion.Identity);
        GameObject.SetActive(false);
        roll ??= () => CombatTerms.Roll(Random) + 5 * CombatTerms.Multiplier() + (SkillHolder.skillHolder?.airStrikeDamage ?? 0f) + CombatTerms.Bonus();
        SkillLinks.Blast(Engine, at, SkillHolder.skillHolder?.airStrikeRadius ?? 0f, blastHits, enemyTagOnly: false, roll);
    }
}
