using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The escalating side of the arena: one enemy of the round's kind every <see cref="enemyTimer"/> seconds and a
/// thief every <see cref="thiefTimer"/> seconds, the easy boss called in once the easy quota is met, and the
/// rounds Easy, Medium, Hard and back to Easy, the steps out of Medium and Hard shortening both intervals.
/// Kinds come from the level's enemy pool: 0 easy, 1 medium, 2 hard, 3 thief, 4 easy boss.
/// </summary>
public class RoundController : Behaviour
{
    public enum RoundState
    {
        Easy = 0,
        Medium = 1,
        Hard = 2,
        EndGame = 3,
    }

    public const int EasyKind = 0, MediumKind = 1, HardKind = 2, ThiefKind = 3, EasyBossKind = 4;

    /// <summary>How long a countdown tick waits before it lands.</summary>
    public const double TickDelay = 1.0;

    public static RoundController roundController;

    public RoundState roundState;
    public EnemyPooler enemyPooler;
    public GameObject endGameScreen;
    public GameObject mainUI;
    public Text roundNoticeTxt;
    public Transform[] spawnPoint = [];
    public Transform[] bossSpawnPoint = [];
    public float thiefTimer = 30f;
    public float enemyTimer = 3f;
    public float bossTimer = 10f;
    public int killCountReq = 10;

    [NotCopied] public float timeToSpawnEnemies;
    [NotCopied] public float timetoSpawnThief;
    [NotCopied] public float timeToSpawnBoss;
    [NotCopied] public int killCountEasy;
    [NotCopied] public int killCountMedium;
    [NotCopied] public int killCountHard;
    [NotCopied] public int killCountThief;
    [NotCopied] public bool easyBossKilled;
    [NotCopied] public bool bossHasSpawned;

    // Each round frame starts a tick that lands one second of game time later and takes that frame's time
    // off the countdowns. Held as due times rather than one sequence per frame, so a frame allocates nothing.
    private readonly Queue<(double Due, long Frame)> ticks = new(256);

    protected override void OnFirstFrame()
    {
        mainUI?.SetActive(true);
        roundController = this;
        endGameScreen?.SetActive(false);
        roundState = RoundState.Easy;
        timeToSpawnEnemies = enemyTimer;
        timetoSpawnThief = thiefTimer;
    }

    protected override void OnDeactivate() => ticks.Clear();

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(roundController, this))
        {
            roundController = null!;
        }
    }

    protected override void OnFrame()
    {
        CheckRoundChange();
        switch (roundState)
        {
            case RoundState.Easy:
                RoundStep(EasyKind);
                break;
            case RoundState.Medium:
                RoundStep(MediumKind);
                break;
            case RoundState.Hard:
                RoundStep(HardKind);
                break;
            case RoundState.EndGame:
                mainUI?.SetActive(false);
                endGameScreen?.SetActive(true);
                break;
        }

        LandTicks();
    }

    /// <summary>The three round rules, in order, each seeing what the one before left.</summary>
    private void CheckRoundChange()
    {
        if (killCountEasy >= killCountReq && roundState == RoundState.Easy)
        {
            SpawnEasyBoss();
            if (easyBossKilled)
            {
                roundState = RoundState.Medium;
                if (killCountEasy > 0)
                {
                    killCountEasy = 0;
                }
            }

            FloorCountdowns();
        }

        if (killCountMedium >= killCountReq && roundState == RoundState.Medium)
        {
            roundState = RoundState.Hard;
            if (killCountMedium > 0)
            {
                killCountMedium = 0;
            }

            ShortenIntervals();
        }

        if (killCountHard >= killCountReq && roundState == RoundState.Hard)
        {
            roundState = RoundState.Easy;
            if (killCountHard > 0)
            {
                killCountHard = 0;
            }

            ShortenIntervals();
        }
    }

    private void ShortenIntervals()
    {
        thiefTimer -= 5f;
        enemyTimer -= 1f;
        FloorCountdowns();
    }

    private void FloorCountdowns()
    {
        if (thiefTimer <= 0f)
        {
            thiefTimer = 1f;
        }

        if (timeToSpawnEnemies <= 0f)
        {
            timeToSpawnEnemies = 1f;
        }
    }

    private void RoundStep(int kind)
    {
        if (EndGameManager.FightStopped(Engine))
        {
            return;
        }

        // a frame without game time (paused) starts no tick: a long pause would otherwise pile up ticks that
        // all land together a second after play resumes and empty every countdown at once
        if (Time.DeltaTime > 0f)
        {
            ticks.Enqueue((Time.TimeSinceStart + TickDelay, Time.FrameCount));
        }

        bossHasSpawned = false;
        timeToSpawnBoss = bossTimer;
        if (spawnPoint.Length == 0 || enemyPooler is null)
        {
            return;
        }

        var point = spawnPoint[Random.Range(0, spawnPoint.Length)];
        var enemy = enemyPooler.GetPooledObject(kind);
        SpawnThief();
        if (enemy is not null && timeToSpawnEnemies <= 0f)
        {
            Place(enemy, point);
            timeToSpawnEnemies = enemyTimer;
        }
    }

    private void SpawnThief()
    {
        if (timetoSpawnThief > 0f)
        {
            return;
        }

        var point = spawnPoint[Random.Range(0, spawnPoint.Length)];
        var thief = enemyPooler.GetPooledObject(ThiefKind);
        if (thief is not null)
        {
            Place(thief, point);
            timetoSpawnThief = thiefTimer;
        }
    }

    private void SpawnEasyBoss()
    {
        if (bossSpawnPoint.Length == 0 || enemyPooler is null)
        {
            return;
        }

        var point = bossSpawnPoint[Random.Range(0, bossSpawnPoint.Length)];
        var boss = enemyPooler.GetPooledObject(EasyBossKind);
        if (boss is not null && !bossHasSpawned)
        {
            Place(boss, point);
            bossHasSpawned = true;
        }
    }

    private static void Place(GameObject go, Transform point)
    {
        go.Transform.Position = point.Position;
        go.Transform.Rotation = point.Rotation;
        go.SetActive(true);
    }

    /// <summary>Every tick whose second has passed, started in an earlier frame, takes this frame's time off.</summary>
    private void LandTicks()
    {
        double now = Time.TimeSinceStart;
        long frame = Time.FrameCount;
        float dt = Time.DeltaTime;
        while (ticks.Count > 0)
        {
            var (due, started) = ticks.Peek();
            if (due > now || started >= frame)
            {
                break;
            }

            ticks.Dequeue();
            timeToSpawnEnemies -= dt;
            timetoSpawnThief -= dt;
            timeToSpawnBoss -= dt;
        }
    }

    public void AddKillCountEasy(int count) => killCountEasy += count;

    public void AddKillCountMedium(int count) => killCountMedium += count;

    public void AddKillCountHard(int count) => killCountHard += count;

    public void AddKillCountThief(int count) => killCountThief += count;

    public void EasyBossKilled(bool killed) => easyBossKilled = killed;
}
