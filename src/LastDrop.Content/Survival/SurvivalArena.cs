using LastDrop.Content.Levels;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Survival;

/// <summary>What the level builder hands the arena: the level's own pieces and its spawn letters
/// (a: where enemies and thieves come in, b: where the easy boss does).</summary>
public sealed record SurvivalArenaParts(
    Transform Holder, GameObject ScriptObject, EnemyPooler? RoundPool, Transform ActiveEnemies,
    Transform[][] SpawnSets, Func<string, GameObject> EnemyTemplate);

/// <summary>Puts the two survival drivers into the arena level: the round controller on the level's enemy
/// pool, the wave spawner on its own survival pool, kill reporters on the round kinds, and the HUD.</summary>
public static class SurvivalArena
{
    public const int EnemyLetter = 0, BossLetter = 1;

    public sealed record Built(RoundController Rounds, SurvivalWaveSpawner Waves, SurvivalModeEnemyPooler WavePool, SurvivalHud Hud);

    public static Built Build(Engine engine, SurvivalArenaParts parts)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(parts);
        var enemyPoints = parts.SpawnSets[EnemyLetter];
        var bossPoints = parts.SpawnSets[BossLetter].Length > 0 ? parts.SpawnSets[BossLetter] : enemyPoints;

        // the round pool never grows: the controller asks for its kind every frame, and a growing pool would
        // make a new copy each time all were out
        if (parts.RoundPool is { } roundPool)
        {
            for (int i = 0; i < roundPool.itemsToPool.Count; i++)
            {
                var item = roundPool.itemsToPool[i];
                item.amountToPool = i < SurvivalWaves.RoundCopies.Length ? SurvivalWaves.RoundCopies[i] : 1;
                item.shouldExpand = false;
                if (i <= RoundController.EasyBossKind)
                {
                    Report(item.objectToPool, i);
                }
            }
        }

        // under the enemy holder, so the hero's aim takes the wave enemies into its list with the round ones
        var wavePoolObject = engine.CreateObject("SurvivalModeEnemyPooler", parts.RoundPool?.Transform ?? parts.Holder);
        var wavePool = wavePoolObject.AddComponent<SurvivalModeEnemyPooler>();
        foreach (var name in SurvivalWaves.WaveKinds)
        {
            wavePool.itemsToPool.Add(new ObjectPoolItem(parts.EnemyTemplate(name), SurvivalWaves.WaveCopies, false));
        }

        var hud = SurvivalHud.Build(engine, parts.Holder);

        var rounds = parts.ScriptObject.AddComponent<RoundController>();
        rounds.enemyPooler = parts.RoundPool!;
        rounds.spawnPoint = enemyPoints;
        rounds.bossSpawnPoint = bossPoints;
        rounds.thiefTimer = SurvivalWaves.ThiefTimer;
        rounds.enemyTimer = SurvivalWaves.EnemyTimer;
        rounds.bossTimer = SurvivalWaves.BossTimer;
        rounds.killCountReq = SurvivalWaves.KillCountReq;
        rounds.mainUI = hud.GameObject;
        rounds.roundNoticeTxt = hud.round!;
        var endPanel = engine.FindObjectOfType<EndGameManager>()?.survivalEndPanel;
        rounds.endGameScreen = endPanel!;
        hud.endPanel = endPanel;

        var waves = parts.ScriptObject.AddComponent<SurvivalWaveSpawner>();
        waves.waves = SurvivalWaves.Cycle();
        waves.spawnPoints = enemyPoints;
        waves.timeBetweenWaves = SurvivalWaves.TimeBetweenWaves;
        waves.timer = hud.timer!;
        waves.activeEnemies = parts.ActiveEnemies;

        return new Built(rounds, waves, wavePool, hud);
    }

    /// <summary>A kind's template reports its kills; the wave pool shares templates by name, and the reporter
    /// only speaks for copies of the round pool.</summary>
    private static void Report(GameObject template, int kind)
    {
        var reporter = template.GetComponent<RoundKillReporter>() ?? template.AddComponent<RoundKillReporter>();
        reporter.kind = kind;
    }
}
