using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The charged attack's swarm: every particle that strikes an enemy is one skill hit (yellow).</summary>
public class BeeDamage : Behaviour
{
    /// <summary>The particles that do the damage (authored), on this object so that their hits reach it.</summary>
    public ParticleEmitter ps;

    [NotCopied]
    public List<ParticleCollisionEvent> collisionEvents = new();

    protected override void OnActivate() => collisionEvents.Clear();

    protected override void OnParticleCollision(GameObject other)
    {
        int events = ps is not null ? ps.GetCollisionEvents(other, collisionEvents) : 0;
        for (int i = 0; i < events; i++)
        {
            float damage = CombatTerms.Roll(Random) + CombatTerms.ChargeDamage() + CombatTerms.Multiplier() / 8f;
            CombatTerms.Damage(other, damage, Color.Yellow);
        }
    }
}
