using System.Collections;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The survival run: cycles through the authored waves forever, keeping up to <see cref="MaxAlive"/> enemies
/// alive while a wave tops up, waits until the wave is cleared, pauses and starts the next. Alongside it counts
/// the seconds survived, the run's score. The live count is the child count of <see cref="activeEnemies"/>: the
/// death sequence moves a dead enemy out of it.
/// </summary>
public class SurvivalWaveSpawner : Behaviour
{
    public enum SpawnState
    {
        Spawning = 0,
        Waiting = 1,
        Counting = 2,
    }

    /// <summary>One wave of the cycle.</summary>
    public class Wave
    {
        public string name = "";
        public int enemyIndex;
        public int count = 1;
        public float rate = 1f;
    }

    public const int MaxAlive = 10;

    public static SurvivalWaveSpawner sws;

    public SpawnState state = SpawnState.Counting;
    public List<Wave> waves = new();
    public Transform[] spawnPoints = [];
    public GameObject? player;
    public int nextWave;
    public float timeBetweenWaves = 5f;
    public float waveCountdown;
    public float survivalTimer;
    public Text timer;
    public Transform activeEnemies;

    [NotCopied] private int shownTenths = -1;

    protected override void OnCreate()
    {
        sws = this;
        TimerTexts.Warm();
    }

    protected override void OnFirstFrame()
    {
        waveCountdown = timeBetweenWaves;
        player = Engine.FindWithTag("Player");
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(sws, this))
        {
            sws = null!;
        }
    }

    protected override void OnFrame()
    {
        // the hero's health brings the stored best up to this late in the frame, and at death
        if (player is not null && player.ActiveInHierarchy)
        {
            survivalTimer += Time.DeltaTime;
            ShowTimer();
        }

        if (state == SpawnState.Waiting)
        {
            if (activeEnemies is not null && activeEnemies.ChildCount > 0)
            {
                return;
            }

            WaveCompleted();
        }

        if (waveCountdown > 0f)
        {
            waveCountdown -= Time.DeltaTime;
        }
        else if (state != SpawnState.Spawning && waves.Count > 0)
        {
            // the state flips now, not a frame later, so the next frame cannot start the same wave twice
            state = SpawnState.Spawning;
            StartSequence(SpawnWave(waves[nextWave]));
        }
    }

    private void WaveCompleted()
    {
        state = SpawnState.Counting;
        waveCountdown = timeBetweenWaves;
        nextWave = nextWave + 1 >= waves.Count ? 0 : nextWave + 1;
    }

    private IEnumerator SpawnWave(Wave wave)
    {
        state = SpawnState.Spawning;
        var pause = new WaitSeconds(wave.rate > 0f ? 1f / wave.rate : 0f);
        for (int i = 0; i < wave.count; i++)
        {
            TopUp(wave.enemyIndex);
            yield return pause;
        }

        state = SpawnState.Waiting;
    }

    /// <summary>Brings the live count back to the cap in one go. Stops early when the pool has nothing free,
    /// rather than asking for ever.</summary>
    public void TopUp(int enemyIndex)
    {
        if (EndGameManager.FightStopped(Engine))
        {
            return;
        }

        var pool = SurvivalModeEnemyPooler.pooler;
        if (pool is null || activeEnemies is null || spawnPoints.Length == 0 || enemyIndex < 0 || enemyIndex >= pool.pooledObjectsList.Count)
        {
            return;
        }

        while (activeEnemies.ChildCount < MaxAlive)
        {
            var enemy = pool.GetPooledObject(enemyIndex);
            if (enemy is null)
            {
                return;
            }

            enemy.Transform.Position = spawnPoints[Random.Range(0, spawnPoints.Length)].Position;
            enemy.Transform.SetParent(activeEnemies);
            enemy.SetActive(true);
        }
    }

    /// <summary>The score with one decimal; the text changes only when the shown tenth does.</summary>
    private void ShowTimer()
    {
        int tenths = (int)MathF.Round(survivalTimer * 10f);
        if (timer is null || tenths == shownTenths)
        {
            return;
        }

        shownTenths = tenths;
        timer.Value = TimerTexts.Of(survivalTimer);
    }
}
