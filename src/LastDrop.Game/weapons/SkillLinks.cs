using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The calls the skills make into the pools, the sound manager and the camera, in one place. Only the pools
/// and managers of the skill's own engine answer (a test's earlier engine may have left its own behind);
/// a missing one is skipped. Tests follow the calls through <see cref="Witness"/>.
/// </summary>
internal static class SkillLinks
{
    /// <summary>Told of every sound and shake, in order.</summary>
    internal static Action<string>? Witness;

    /// <summary>Takes an inactive object of <paramref name="kind"/> from the effect pool, for the caller to place.</summary>
    public static GameObject? Take(Engine engine, int kind) => Take(engine, VFXPooler.vfxPooler, kind);

    /// <summary>Takes an inactive bullet of <paramref name="kind"/> from the bullet pool.</summary>
    public static GameObject? TakeBullet(Engine engine, int kind) => Take(engine, BulletPooler.bulletPooler, kind);

    /// <summary>Takes an effect, places it and activates it last.</summary>
    public static GameObject? Effect(Engine engine, int kind, Vector3 position, Quaternion rotation)
    {
        var fx = Take(engine, kind);
        if (fx is null)
        {
            return null;
        }

        fx.Transform.SetPositionAndRotation(position, rotation);
        fx.SetActive(true);
        return fx;
    }

    private static GameObject? Take(Engine engine, ObjectPool? pool, int kind) =>
        pool is not null && !pool.IsDestroyed && ReferenceEquals(pool.Engine, engine) && kind >= 0 && kind < pool.pooledObjectsList.Count
            ? pool.GetPooledObject(kind)
            : null;

    public static void PlaySkill(Engine engine, int index)
    {
        Witness?.Invoke($"skill {index}");
        Sound(engine)?.PlaySkill(index);
    }

    public static void PlayAvatar(Engine engine, int index)
    {
        Witness?.Invoke($"avatar {index}");
        Sound(engine)?.PlayAvatar(index);
    }

    public static void PlaySingle(Engine engine, int index)
    {
        Witness?.Invoke($"single {index}");
        Sound(engine)?.PlaySingle(index);
    }

    public static void PlayEtc(Engine engine, int index)
    {
        Witness?.Invoke($"etc {index}");
        Sound(engine)?.PlayETC(index);
    }

    public static void Shake(Engine engine, float magnitude, float roughness, float fadeIn, float fadeOut)
    {
        Witness?.Invoke(FormattableString.Invariant($"shake {magnitude} {roughness} {fadeIn} {fadeOut}"));
        CameraShaker.For(engine)?.ShakeOnce(magnitude, roughness, fadeIn, fadeOut);
    }

    private static SoundManager? Sound(Engine engine) =>
        SoundManager.soundManager is { IsDestroyed: false } sm && ReferenceEquals(sm.Engine, engine) ? sm : null;

    /// <summary>A blast: every collider within <paramref name="radius"/> of <paramref name="center"/> whose
    /// object has enemy health (and the "Enemy" tag when asked) takes what <paramref name="damage"/> rolls for
    /// it, in yellow. One hit per collider, so an enemy with two colliders is hit twice. Returns the hits.</summary>
    public static int Blast(Engine engine, Vector3 center, float radius, List<Collider> scratch, bool enemyTagOnly, Func<float> damage)
    {
        engine.Physics.OverlapSphere(center, radius, LayerMask.AllLayers, scratch);
        int hits = 0;
        for (int i = 0; i < scratch.Count; i++)
        {
            var go = scratch[i].GameObject;
            if (enemyTagOnly && !go.CompareTag("Enemy"))
            {
                continue;
            }

            var health = go.GetComponent<EnemyHealth>();
            if (health is null)
            {
                continue;
            }

            health.TakeDamage(damage(), Color.Yellow);
            hits++;
        }

        scratch.Clear();
        return hits;
    }
}
