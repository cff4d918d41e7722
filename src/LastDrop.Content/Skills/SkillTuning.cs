using LastDrop.Game;

namespace LastDrop.Content.Skills;

/// <summary>
/// The authored tuning of the gun skills and avatar skills (docs/skills.md has the arithmetic). A minion has
/// its base health plus 1000 per level slot, so in the first chapter a skill should clear a small crowd and
/// later lean on 5 × M, which grows with the player's level.
/// </summary>
public static class SkillTuning
{
    // Dynamite fuse and the blast's random part (on the dynamite itself).
    public const float DynamiteFuse = 1.5f;
    public const int DynamiteMin = 600, DynamiteMax = 900;

    /// <summary>The burn's reach; the flame ring is drawn at it.</summary>
    public const float ImmolationRadius = 8f;

    // The missile's own flight (its asset).
    public const float MissileSpeed = 22f, MissileTurn = 240f;

    public static void Apply(SkillHolder sh)
    {
        ArgumentNullException.ThrowIfNull(sh);
        sh.dynamiteTimer = 8f;
        sh.dynamiteRadius = 7f;
        sh.dynamiteForce = 700f;

        sh.projectileTimer = 6f;
        sh.projectileCount = 7f;
        // a 0.2 kg pellet pushed for one 0.02 s step: 300 N leaves it at 30 m/s
        sh.projectileForce = 300f;

        sh.chargeTimer = 10f;
        sh.chargeDamage = 40f;

        sh.missleTimer = 8f;
        sh.missleDamage = 500f;
        sh.missleExplosionRadius = 5f;
        sh.missleSpeed = MissileSpeed;
        sh.missleRotSpeed = MissileTurn;
        sh.missleExplosionForce = 500f;

        sh.immolationTimer = 10f;
        sh.immolationRadius = ImmolationRadius;
        sh.immolationDamage = 800f;
        sh.immolationExpForce = 500f;

        sh.rattleGunTimer = 20f;

        sh.airStrikeTimer = 12f;
        sh.airStrikeDamage = 300f;
        sh.airStrikeRadius = 5f;

        sh.boulderTimer = 10f;
        sh.boulderDamage = 700f;
        // the landing push is facing × one physics step (0.02 s) × this: 20 m/s
        sh.boulderSpeed = 1000f;

        sh.cowTimer = 14f;
        sh.cowDamage = 500f;
        sh.cowExpPower = 500f;
        sh.cowExpRadius = 5f;

        sh.teleportTimer = 8f;
        sh.teleportRange = 30f;
        sh.teleportDamage = 900f;
    }

    public static void Apply(AvatarSkillHolder ash)
    {
        ArgumentNullException.ThrowIfNull(ash);
        ash.rollCooldown = 3f;
        ash.escapeDistance = 6f;
        ash.escapeCooldown = 4f;
        ash.dashDistance = 7f;
        ash.dashCooldown = 4f;
        ash.speedUpDuration = 4f;
        ash.speedCooldown = 10f;
        ash.shieldDuration = 5f;
        ash.shieldCooldown = 12f;
        ash.inviDuration = 4f;
        ash.inviCooldown = 14f;
        ash.healAmount = 120f;
        ash.healCooldown = 12f;
        ash.confuseCooldown = 12f;
        ash.knockbackRange = 10f;
        ash.knockbackCooldown = 8f;
        ash.pullRange = 12f;
        ash.pullCooldown = 12f;
    }
}
