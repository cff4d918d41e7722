using LastDrop.Game;

namespace LastDrop.Content.Survival;

/// <summary>The arena's tuning: the wave cycle, the kinds of both survival pools and the round controller's
/// timers. The waves get harder through one cycle (weak swarms first, the heavy kinds last); the rounds
/// shorten their intervals on every step, so a long run keeps getting busier.</summary>
public static class SurvivalWaves
{
    /// <summary>The survival pool's kinds, by wave enemy index.</summary>
    public static readonly string[] WaveKinds = ["Grunt", "Spitter", "Tomato", "BaterMelon", "Bull", "StoneBrute", "Cinderback"];

    /// <summary>Copies of each wave kind: one wave never has more than the cap alive.</summary>
    public const int WaveCopies = SurvivalWaveSpawner.MaxAlive;

    /// <summary>Copies of the round pool's kinds 0-6 (easy, medium, hard, thief, easy boss, medium boss, hard
    /// boss). The pool never grows: the controller asks every frame, and the boss is called in every frame a
    /// copy is free, so two copies keep the boss phase to two bosses at most (a pool never hands out the copy
    /// it gave last, so one copy would come only once).</summary>
    public static readonly int[] RoundCopies = [8, 8, 8, 3, 2, 2, 2];

    public const float ThiefTimer = 30f;
    public const float EnemyTimer = 4f;
    public const float BossTimer = 10f;
    public const int KillCountReq = 10;
    public const float TimeBetweenWaves = 5f;

    public static List<SurvivalWaveSpawner.Wave> Cycle() =>
    [
        Wave("Grunt rush", 0, 3, 0.5f),
        Wave("Spitter line", 1, 3, 0.4f),
        Wave("Tomato rain", 2, 4, 0.5f),
        Wave("Melon patch", 3, 3, 1f / 3f),
        Wave("Bull run", 4, 4, 1f / 3f),
        Wave("Stone brutes", 5, 2, 0.2f),
        Wave("Cinderbacks", 6, 3, 0.25f),
    ];

    private static SurvivalWaveSpawner.Wave Wave(string name, int index, int count, float rate) =>
        new() { name = name, enemyIndex = index, count = count, rate = rate };
}
