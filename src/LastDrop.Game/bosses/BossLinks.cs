using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>What the bosses call out to beyond the enemy links: camera shake, sounds, the enemy pool.</summary>
internal static class BossLinks
{
    public static void Shake(Engine engine, float magnitude, float roughness, float fadeIn, float fadeOut)
    {
        EnemyLinks.Witness?.Invoke($"shake {magnitude}");
        CameraShaker.For(engine)?.ShakeOnce(magnitude, roughness, fadeIn, fadeOut);
    }

    public static void PlaySingle(int index)
    {
        EnemyLinks.Witness?.Invoke($"single {index}");
        SoundManager.soundManager?.PlaySingle(index);
    }

    public static void PlayAvatar(int index)
    {
        EnemyLinks.Witness?.Invoke($"avatar {index}");
        SoundManager.soundManager?.PlayAvatar(index);
    }

    /// <summary>A minion of the level's pool, or null when there is no pool or the kind is out of its range.</summary>
    public static GameObject? Minion(int kind)
    {
        var pool = EnemyPooler.enemyPooler;
        if (pool is null || kind < 0 || kind >= pool.pooledObjectsList.Count)
        {
            return null;
        }

        return pool.GetPooledObject(kind);
    }

    /// <summary>Turns to look at a point on the boss's own level, so a tall boss never tilts.</summary>
    public static void FaceFlat(Transform self, Vector3 point)
    {
        var p = self.Position;
        var to = new Vector3(point.X - p.X, 0, point.Z - p.Z);
        if (to.LengthSquared() > 1e-6f)
        {
            self.Rotation = Quat.LookRotation(to);
        }
    }

    /// <summary>Shows the boss's hit points on its bar.</summary>
    public static void InitSlider(Slider? slider, EnemyHealth? health)
    {
        if (slider is null || health is null)
        {
            return;
        }

        slider.MaxValue = health.currentHealth;
        slider.Value = health.currentHealth;
    }

    public static void UpdateSlider(Slider? slider, EnemyHealth? health)
    {
        if (slider is not null && health is not null)
        {
            slider.Value = health.currentHealth;
        }
    }
}
