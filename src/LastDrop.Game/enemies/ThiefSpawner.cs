using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Sends a thief from the thief pool to a random spawn point every <see cref="spawnDelay"/> seconds,
/// while fewer than <see cref="activeEnemiesCount"/> live thieves are under the holder. With a
/// <see cref="wakeRange"/>, only the points that near the hero are drawn from: a camp further along the route
/// stays quiet until the hero comes, instead of gathering a crowd that rushes it all at once.</summary>
public sealed class ThiefSpawner : Behaviour
{
    public List<Transform> thiefSpawnPoints = new();
    public float spawnDelay = 10f;
    public int thiefType;
    public Transform? activeEnemiesHolder;
    public int activeEnemiesCount = 10;

    /// <summary>Metres from the hero within which a spawn point may send a thief; 0 or less: any point.</summary>
    public float wakeRange;

    [NotCopied] public float timeToSpawn;

    private readonly List<Transform> awake = new();
    private GameObject? hero;

    protected override void OnFirstFrame() => timeToSpawn = spawnDelay;

    protected override void OnFrame()
    {
        timeToSpawn -= Time.DeltaTime;
        if (timeToSpawn > 0)
        {
            return;
        }

        // no camp near the hero: the thief that is due waits for the hero to come near one
        if (!PointsAwake())
        {
            timeToSpawn = 0;
            return;
        }

        Spawn();
        timeToSpawn = spawnDelay;
    }

    /// <summary>Live thieves under the holder (a dead one may be parked there until it is reused).</summary>
    public int LiveThieves()
    {
        if (activeEnemiesHolder is null)
        {
            return 0;
        }

        int n = 0;
        for (int i = 0; i < activeEnemiesHolder.ChildCount; i++)
        {
            if (activeEnemiesHolder.GetChild(i).GameObject.ActiveSelf)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Fills the points that may send a thief now; false when there are none.</summary>
    private bool PointsAwake()
    {
        awake.Clear();
        if (wakeRange <= 0)
        {
            awake.AddRange(thiefSpawnPoints);
            return awake.Count > 0;
        }

        if (hero is not { ActiveInHierarchy: true })
        {
            hero = Engine.FindWithTag("Player");
            if (hero is null)
            {
                return false;
            }
        }

        var at = hero.Transform.Position;
        float range = wakeRange * wakeRange;
        for (int i = 0; i < thiefSpawnPoints.Count; i++)
        {
            if (Vector3.DistanceSquared(thiefSpawnPoints[i].Position, at) <= range)
            {
                awake.Add(thiefSpawnPoints[i]);
            }
        }

        return awake.Count > 0;
    }

    private void Spawn()
    {
        if (EndGameManager.FightStopped(Engine))
        {
            return;
        }

        if (activeEnemiesHolder is null || awake.Count == 0 || LiveThieves() >= activeEnemiesCount)
        {
            return;
        }

        var thief = ThiefPooler.objPooler?.GetPooledObject(thiefType);
        if (thief is null)
        {
            return;
        }

        thief.Transform.SetParent(activeEnemiesHolder);
        thief.Transform.Position = awake[Random.Range(0, awake.Count)].Position;
        thief.SetActive(true);
    }
}
