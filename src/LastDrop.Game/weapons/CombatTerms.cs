using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The damage terms and side effects every bullet and gun shares, read at the moment of use: R (a roll from
/// the loadout's damage range), M (the skill holder's damage multiplier), B (the breakout bonus), the gun's
/// range, the hit and impact effects and the hit sound. One place, so that every kind reads them alike.
/// </summary>
public static class CombatTerms
{
    /// <summary>Effect-pool kind of a bullet impact.</summary>
    public const int ImpactEffect = 11;

    /// <summary>Effect-pool kind of the cow bullet's impact.</summary>
    public const int CowImpactEffect = 32;

    /// <summary>Sound-effect index of a bullet hit.</summary>
    public const int HitSound = 2;

    /// <summary>The physics layer of solid scenery that stops bullets.</summary>
    public const int SceneryLayer = 9;

    /// <summary>The layer enemies are meant to sit on. The ray guns skip layer 0 (where bullets and other
    /// default objects live), so an enemy on layer 0 is invisible to them.</summary>
    public const int EnemyLayer = 10;

    public const string Survival = "Survival";

    /// <summary>R: a float drawn from the equipped gun's damage range, both ends included.</summary>
    public static float Roll(RandomSource random) => Roll(random, LoadSelectedAvatar.loadSelectedAvatar);

    /// <summary>R from a given loadout; 0 without one.</summary>
    public static float Roll(RandomSource random, LoadSelectedAvatar? lsa) =>
        lsa is null ? 0f : random.Range(lsa.gunMinDamage, lsa.gunMaxDamage);

    /// <summary>M: the player's damage bonus.</summary>
    public static float Multiplier() => SkillHolder.skillHolder?.damageMultiplier ?? 0f;

    /// <summary>The charged attack's extra damage.</summary>
    public static float ChargeDamage() => SkillHolder.skillHolder?.chargeDamage ?? 0f;

    /// <summary>B: the extra damage while breakout is on.</summary>
    public static float Bonus() => BreakoutManager.breakoutManager?.bonusDamage ?? 0f;

    /// <summary>The equipped gun's range, which bullets use as their flight time (range / 100 s).</summary>
    public static float Range() => LoadSelectedAvatar.loadSelectedAvatar?.gunRange ?? 0f;

    /// <summary>Takes the next bullet of <paramref name="kind"/> from the bullet pool, inactive, for the caller to place.</summary>
    public static GameObject? Bullet(Engine engine, int kind) => Take(engine, BulletPooler.bulletPooler, kind);

    /// <summary>Shakes the camera once.</summary>
    public static void Shake(Engine engine, float magnitude, float roughness, float fadeIn, float fadeOut) =>
        CameraShaker.For(engine)?.ShakeOnce(magnitude, roughness, fadeIn, fadeOut);

    /// <summary>Plays the gun's own sound at a random pitch.</summary>
    public static void PlayGun(Engine engine, int gun) => Sound(engine)?.PlaySingle(gun);

    /// <summary>Deals <paramref name="amount"/> to the object's enemy health; false when it has none.</summary>
    public static bool Damage(GameObject target, float amount, Color color)
    {
        var health = target.GetComponent<EnemyHealth>();
        if (health is null)
        {
            return false;
        }

        health.TakeDamage(amount, color);
        return true;
    }

    /// <summary>Whether the object carries enemy health.</summary>
    public static bool HasHealth(GameObject target) => target.GetComponent<EnemyHealth>() is not null;

    /// <summary>Slows the object's enemy status, if it has one.</summary>
    public static void Slow(GameObject target, bool status, float duration, float divider) =>
        target.GetComponent<EnemyStatus>()?.Slow(status, duration, divider);

    /// <summary>Takes an effect of <paramref name="kind"/> from the effect pool, places and activates it.</summary>
    public static GameObject? Effect(Engine engine, int kind, Vector3 position, Quaternion rotation)
    {
        var fx = Take(engine, VFXPooler.vfxPooler, kind);
        if (fx is null)
        {
            return null;
        }

        // Placed first, activated last, so the effect's own set-up sees its final pose.
        fx.Transform.SetPositionAndRotation(position, rotation);
        fx.SetActive(true);
        return fx;
    }

    // A pool of another engine (an earlier test's) or one not built yet hands out nothing.
    private static GameObject? Take(Engine engine, ObjectPool? pool, int kind) =>
        pool is not null && !pool.IsDestroyed && ReferenceEquals(pool.Engine, engine) && kind >= 0 && kind < pool.pooledObjectsList.Count
            ? pool.GetPooledObject(kind)
            : null;

    /// <summary>The impact effect: at <paramref name="position"/>, looking along it taken as a direction from the world origin.</summary>
    public static void Impact(Engine engine, Vector3 position) => Effect(engine, ImpactEffect, position, Quat.LookRotation(position));

    /// <summary>Plays sound effect <paramref name="index"/>.</summary>
    public static void PlayEtc(Engine engine, int index) => Sound(engine)?.PlayETC(index);

    // The sound manager of this engine only (an earlier test's engine may have left its own behind).
    private static SoundManager? Sound(Engine engine) =>
        SoundManager.soundManager is { IsDestroyed: false } sm && ReferenceEquals(sm.Engine, engine) ? sm : null;

    public static bool IsScenery(GameObject go) => go.Layer == SceneryLayer;
}
