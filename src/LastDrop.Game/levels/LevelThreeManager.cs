/*
 * A state machine run each frame: a trigger sets state to a wave, RunWave fills the activeEnemies
 * holder, and OpenGate then waits for minionKills to reach enemySpawnCount before it switches the
 * gate off and returns to Idle. RunWave and SendStragglers share SpawnOne and its timeToSpawn
 * countdown, which holds spawning to one enemy a second.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Counted waves behind gates: a fully spawned wave opens its gate once enough minions are dead.
/// Enemies retired unfought (too long alive) would leave a gate no kill could open, so while a gate waits
/// its wave sends in again as many as the kills still missing, never more than the holder's ten.</summary>
public class LevelThreeManager : Behaviour
{
    /// <summary>
    /// The numbers matter: LevelTrigger casts an integer to this type, and 1-3 serve as the wave
    /// number that picks spawn points and gate.
    /// </summary>
    public enum State
    {
        Idle = 0,
        One = 1,
        Two = 2,
        Three = 3,
        OpenGate = 4,
    }

    public static LevelThreeManager lvltm;

    public State state;
    public int enemySpawnCount;
    public Transform[] first = [];
    public Transform[] second = [];
    public Transform[] third = [];
    public GameObject[] gates = [];
    public Transform activeEnemies;
    public int enemyTypeOne;
    public int enemyTypeTwo;
    public float timeToSpawn = 1f;
    public int spawnedMinions;
    /// <summary>
    /// Remembers the wave during OpenGate, when state no longer tells which one it was.
    /// </summary>
    public int stateIndex;

    protected override void OnCreate() => lvltm = this;

    protected override void OnFirstFrame()
    {
        state = State.Idle;
        foreach (var gate in gates)
        {
            gate.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        // Counts down in Idle too, so after a pause of a second or more the first enemy of a wave
        // comes at once.
        timeToSpawn -= Time.DeltaTime;
        switch (state)
        {
            case State.Idle:
                // The count is cleared only here, so a wave has to be entered from Idle to start
                // from zero.
                spawnedMinions = 0;
                break;
            case State.One or State.Two or State.Three:
                RunWave((int)state);
                break;
            case State.OpenGate:
                var stats = StatsManager.statsManager;
                // the gate opens to kills only; stragglers retired unfought are sent in again below
                if (stats is not null && stats.minionKills >= enemySpawnCount)
                {
                    // Wave 2 opens gates[1]; a wave without a gate of its own still ends in Idle.
                    if (stateIndex >= 1 && stateIndex <= gates.Length)
                    {
                        gates[stateIndex - 1].SetActive(false);
                    }

                    state = State.Idle;
                }
                else if (stats is not null)
                {
                    SendStragglers(stats.minionKills);
                }

                break;
        }
    }

    private void RunWave(int n)
    {
        if (EndGameManager.FightStopped(Engine))
        {
            return;
        }

        // The count has to exceed enemySpawnCount: with 10, the wave moves on after its eleventh
        // spawn.
        if (spawnedMinions > enemySpawnCount)
        {
            stateIndex = n;
            state = State.OpenGate;
            return;
        }

        while (activeEnemies.ChildCount < 10 && timeToSpawn <= 0f)
        {
            if (!SpawnOne(n))
            {
                return;
            }

            spawnedMinions++;
        }
    }

    private void SendStragglers(int kills)
    {
        if (EndGameManager.FightStopped(Engine))
        {
            return;
        }

        // With enemySpawnCount 20, 17 kills leave 3 wanted, while 4 kills leave 16, capped to 10.
        int wanted = Math.Min(10, enemySpawnCount - kills);
        while (LiveUnderHolder() < wanted && activeEnemies.ChildCount < 10 && timeToSpawn <= 0f)
        {
            if (!SpawnOne(stateIndex))
            {
                return;
            }
        }
    }

    /// <summary>
    /// ChildCount also includes children that are switched off, so the living are counted by their
    /// own active flag.
    /// </summary>
    private int LiveUnderHolder()
    {
        int n = 0;
        for (int i = 0; i < activeEnemies.ChildCount; i++)
        {
            n += activeEnemies.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        }

        return n;
    }

    private bool SpawnOne(int wave)
    {
        var points = wave switch
        {
            1 => first,
            2 => second,
            _ => third,
        };
        var pooler = EnemyPooler.enemyPooler;
        if (points.Length == 0 || pooler is null)
        {
            return false;
        }

        var point = points[Random.Range(0, points.Length)];
        // The upper bound is exclusive: 0 and 3 draw kinds 0, 1 or 2.
        var enemy = pooler.GetPooledObject(Random.Range(enemyTypeOne, enemyTypeTwo));
        // Rearmed before the null check, so a failed draw also waits a second before the next try
        // instead of repeating each frame.
        timeToSpawn = 1f;
        if (enemy is null)
        {
            return false;
        }

        enemy.Transform.Position = point.Position;
        enemy.Transform.SetParent(activeEnemies);
        enemy.SetActive(true);
        return true;
    }
}
