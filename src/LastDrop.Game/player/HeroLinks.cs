using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The calls the hero's behaviours make into the pools, sound, camera, adverts and end-of-run managers of the
/// other subsystems, in one place. A missing pool or manager (a bare test scene) is skipped.
/// </summary>
internal static class HeroLinks
{
    /// <summary>Told of every call out, in order (tests follow the hero's reactions with it).</summary>
    internal static Action<string>? Witness;

    public static GameObject? Effect(int index)
    {
        Witness?.Invoke($"effect {index}");
        var pool = VFXPooler.vfxPooler;
        return pool is null || pool.IsDestroyed ? null : pool.GetPooledObject(index);
    }

    private static EndGameManager? End => EndGameManager.endGameManager is { IsDestroyed: false } m ? m : null;

    private static SoundManager? Sound => SoundManager.soundManager is { IsDestroyed: false } s ? s : null;

    /// <summary>Takes effect <paramref name="index"/>, places it and activates it.</summary>
    public static GameObject? PlaceEffect(int index, Vector3 position, Quaternion rotation)
    {
        var fx = Effect(index);
        if (fx is not null)
        {
            fx.Transform.SetPositionAndRotation(position, rotation);
            fx.SetActive(true);
        }

        return fx;
    }

    public static void PlayEtc(int index)
    {
        Witness?.Invoke($"etc {index}");
        Sound?.PlayETC(index);
    }

    public static void PlayEnemySound(int index)
    {
        Witness?.Invoke($"enemy sound {index}");
        Sound?.PlayEnemySound(index);
    }

    public static void PlayAvatar(int index)
    {
        Witness?.Invoke($"avatar sound {index}");
        Sound?.PlayAvatar(index);
    }

    public static void PlayAmbient(int index)
    {
        Witness?.Invoke($"ambient {index}");
        Sound?.PlayAmbient(index);
    }

    public static void StopAmbient()
    {
        Witness?.Invoke("ambient stop");
        Sound?.StopAmbient();
    }

    public static void Shake(Engine engine, float magnitude, float roughness, float fadeIn, float fadeOut)
    {
        Witness?.Invoke(FormattableString.Invariant($"shake {magnitude} {roughness} {fadeIn} {fadeOut}"));
        CameraShaker.For(engine)?.ShakeOnce(magnitude, roughness, fadeIn, fadeOut);
    }

    /// <summary>The speed skill's extra run speed.</summary>
    public static float SkillSpeedUp(AvatarSkillHolder? ash) => ash is { IsDestroyed: false } ? ash.speedUp : 0f;

    public static bool AdvertReady(Engine engine) => AdsManager.Connect(engine).IsReady();

    /// <summary>Shows a rewarded advert of <paramref name="placement"/>; its result comes back once, on the frame loop.</summary>
    public static void ShowAdvert(Engine engine, string placement, Action<ShowResult> result)
    {
        Witness?.Invoke($"advert {placement}");
        AdsManager.Connect(engine).Show(placement, result);
    }

    /// <summary>The survival run's score so far.</summary>
    public static float SurvivalTimer() => SurvivalWaveSpawner.sws?.survivalTimer ?? 0f; // survival: the wave spawner's clock

    public static void EndGame(string message)
    {
        Witness?.Invoke($"end game {message}");
        End?.EndGame(message);
    }

    /// <summary>Ends a survival run with the run's kills, loot and time.</summary>
    public static void EndSurvival(float time, float highTime)
    {
        var stats = StatsManager.statsManager;
        var loot = InventoryManager.iManager;
        int minions = stats?.minionKills ?? 0;
        int thieves = stats?.thiefKills ?? 0;
        int coins = loot?.coinsGained ?? 0;
        int gunParts = loot?.gunParts ?? 0;
        int armorParts = loot?.armorParts ?? 0;
        Witness?.Invoke(FormattableString.Invariant($"end survival {minions} {thieves} {coins} {gunParts} {armorParts} {time} {highTime}"));
        End?.EndSurvival(minions, thieves, coins, gunParts, armorParts, time, highTime);
    }
}
