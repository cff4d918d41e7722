using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The charged attack's swarm: every particle that strikes an enemy is one skill hit (yellow).</summary>
public class BeeDamage : Behaviour
{
    /// <summary>The particles that do the damage (authored).</summary>
    public GameObject ps;

    // SEAM(physics): public List<ParticleCollisionEvent> collisionEvents, made empty on activation.

    protected override void OnParticleCollision(GameObject other)
    {
        // SEAM(physics): one hit per collision event of this step; until the events land, one per report.
        int events = 1;
        for (int i = 0; i < events; i++)
        {
            float damage = CombatTerms.Roll(Random) + CombatTerms.ChargeDamage() + CombatTerms.Multiplier() / 8f;
            CombatTerms.Damage(other, damage, Color.Yellow);
        }
    }
}
