/*
 * While state names a wave, OnFrame tops up activeEnemiesHolder to activeEnemiesCount children
 * until tempKills reaches the wave's quota, then falls back to Idle. Idle zeroes tempKills each
 * frame, so a wave needs an idle frame before it for its kills to count from zero. When the fight
 * is stopped the whole machine freezes, spawn countdown included.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Continuous waves: each keeps refilling its holder until enough of its enemies are killed.</summary>
public class LevelTwoManager : Behaviour
{
    /// <summary>
    /// The values double as wave numbers: OnFrame compares them to choose quota, spawn interval and
    /// spawn points, so reordering them changes the waves.
    /// </summary>
    public enum State
    {
        Idle = 0,
        SpawnFirst = 1,
        SpawnSecond = 2,
        SpawnThird = 3,
        SpawnFourth = 4,
        SpawnFifth = 5,
        SpawnSixth = 6,
        SpawnSeventh = 7,
    }

    public static LevelTwoManager ltm;

    public State state;
    public int firstEnemiesCount;
    public int enemyTypeOne;
    public int enemyTypeTwo;
    public int activeEnemiesCount = 10;
    public Transform activeEnemiesHolder;
    public Transform[] firstSpawnPoints = [];
    public Transform[] secondSpawnPoints = [];
    public Transform[] thirdSpawnPoints = [];
    public Transform[] fourthSpawnPoints = [];
    public Transform[] fifthSpawnPoints = [];
    public Transform[] sixthSpawnPoints = [];
    public Transform[] seventhSpawnPoints = [];
    public GameObject go;
    public float timeToSpawn = 1f;
    public bool detached;

    protected override void OnCreate() => ltm = this;

    protected override void OnFirstFrame()
    {
        state = State.Idle;
        detached = false;
    }

    protected override void OnFrame()
    {
        if (EndGameManager.FightStopped(Engine))
        {
            return;
        }

        timeToSpawn -= Time.DeltaTime;
        var stats = StatsManager.statsManager;
        if (state == State.Idle)
        {
            if (stats is not null)
            {
                stats.tempKills = 0;
            }

            return;
        }

        int wave = (int)state;
        if (wave is < 1 or > 7)
        {
            return;
        }

        // Enemies left from an earlier wave are unparented so that they don't take up places under
        // the holder's cap. Without the detached flag the wave's own enemies would be released
        // each frame too, and the cap would not hold.
        if (wave >= 2 && activeEnemiesHolder.ChildCount > 0 && !detached)
        {
            activeEnemiesHolder.DetachChildren();
            detached = true;
        }

        // With firstEnemiesCount at 10, wave 1 needs 10 kills, waves 2-4 need 20 and waves 5-7
        // need 30.
        int quota = wave switch
        {
            1 => firstEnemiesCount,
            <= 4 => 2 * firstEnemiesCount,
            _ => 3 * firstEnemiesCount,
        };
        // Without a StatsManager there are no kills to compare, so the wave keeps refilling.
        if (stats is not null && stats.tempKills >= quota)
        {
            state = State.Idle;
            return;
        }

        float interval = wave <= 4 ? 0.5f : 1f;
        var points = PointsOf(wave);
        // A successful draw rearms the countdown to a positive interval, so the loop adds at most
        // one enemy per frame, however many places are free.
        while (activeEnemiesHolder.ChildCount < activeEnemiesCount && timeToSpawn <= 0f)
        {
            var pooler = EnemyPooler.enemyPooler;
            if (points.Length == 0 || pooler is null)
            {
                return;
            }

            var point = points[Random.Range(0, points.Length)];
            var enemy = pooler.GetPooledObject(Random.Range(enemyTypeOne, enemyTypeTwo));
            // Set before the null check, so a failed draw waits out the interval as well.
            timeToSpawn = interval;
            if (enemy is null)
            {
                return;
            }

            go = enemy;
            enemy.Transform.SetParent(activeEnemiesHolder);
            enemy.Transform.Position = point.Position;
            enemy.SetActive(true);
        }
    }

    /// <summary>
    /// The last arm stands for wave 7 alone, since OnFrame has already turned away numbers outside
    /// 1-7.
    /// </summary>
    private Transform[] PointsOf(int wave) => wave switch
    {
        1 => firstSpawnPoints,
        2 => secondSpawnPoints,
        3 => thirdSpawnPoints,
        4 => fourthSpawnPoints,
        5 => fifthSpawnPoints,
        6 => sixthSpawnPoints,
        _ => seventhSpawnPoints,
    };
}
