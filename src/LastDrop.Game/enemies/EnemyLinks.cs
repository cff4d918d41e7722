using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The calls the enemy behaviours make into the managers, pools and sound of the other subsystems, in one
/// place. A manager or pool that is not in the scene is skipped (a pool yields no object), which the
/// behaviours tolerate.
/// </summary>
internal static class EnemyLinks
{
    /// <summary>Told of every call out, in order (tests follow the kill chain with it).</summary>
    internal static Action<string>? Witness;

    /// <summary>The level slot in force (0 to 25).</summary>
    public static int LevelIndex => DataController.dataCont?.levelIndex ?? 0;

    public static GameObject? Effect(int index) => VFXPooler.vfxPooler?.GetPooledObject(index);

    public static GameObject? Bullet(int index) => BulletPooler.bulletPooler?.GetPooledObject(index);

    public static GameObject? Loot(int index)
    {
        Witness?.Invoke($"loot {index}");
        return ObjectPooler.objPooler?.GetPooledObject(index);
    }

    public static void PlayEnemySound(int index)
    {
        Witness?.Invoke($"enemy sound {index}");
        SoundManager.soundManager?.PlayEnemySound(index);
    }

    public static void PlayEtc(int index)
    {
        Witness?.Invoke($"etc {index}");
        SoundManager.soundManager?.PlayETC(index);
    }

    public static void AddStat(int index)
    {
        Witness?.Invoke($"stat {index}");
        StatsManager.statsManager?.AddStatsFunc(index);
    }

    public static void AddBreakoutKill()
    {
        Witness?.Invoke("breakout 1");
        BreakoutManager.breakoutManager?.AddKillCount(1);
    }

    public static void GainExp(int amount)
    {
        Witness?.Invoke($"exp {amount}");
        LevelUpManager.levelUpManager?.GainExp(amount);
    }

    public static void AddComboKill()
    {
        Witness?.Invoke("combo 1");
        ComboManager.cm?.AddKill(1);
    }

    public static void AddCoin(int amount)
    {
        Witness?.Invoke($"coins {amount}");
        InventoryManager.iManager?.AddCoin(amount);
    }

    public static void AddGunParts(int amount)
    {
        Witness?.Invoke($"gun parts {amount}");
        InventoryManager.iManager?.AddGunParts(amount);
    }

    public static void AddArmorParts(int amount)
    {
        Witness?.Invoke($"armor parts {amount}");
        InventoryManager.iManager?.AddArmorParts(amount);
    }

    /// <summary>Damages the hero through the collider's health; false when it carries none.</summary>
    public static bool DamagePlayer(GameObject playerCollider, float amount)
    {
        var health = playerCollider.GetComponent<PlayerHealth>();
        if (health is null)
        {
            return false;
        }

        Witness?.Invoke($"player damage {amount}");
        health.TakeDamage(amount);
        return true;
    }

    public static void ReleaseBossGrab() => EnemyBossAI.isGrabbing = false; // bosses: the thrown body landed

    /// <summary>The rotation that looks along <paramref name="position"/> seen from the world origin (blood, impacts).</summary>
    public static Quaternion AwayFromOrigin(Vector3 position) => Quat.LookRotation(position);

    /// <summary>Places a pooled effect and activates it last, so its own set-up sees the final pose.</summary>
    public static GameObject? PlaceEffect(int index, Vector3 position, Quaternion rotation)
    {
        var fx = Effect(index);
        if (fx is null)
        {
            return null;
        }

        fx.Transform.SetPositionAndRotation(position, rotation);
        fx.SetActive(true);
        return fx;
    }
}
