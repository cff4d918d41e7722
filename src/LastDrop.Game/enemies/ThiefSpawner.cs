using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Sends a thief from the thief pool to a random spawn point every <see cref="spawnDelay"/> seconds,
/// while fewer than <see cref="activeEnemiesCount"/> live thieves are under the holder.</summary>
public sealed class ThiefSpawner : Behaviour
{
    public List<Transform> thiefSpawnPoints = new();
    public float spawnDelay = 10f;
    public int thiefType;
    public Transform? activeEnemiesHolder;
    public int activeEnemiesCount = 10;

    [NotCopied] public float timeToSpawn;

    protected override void OnFirstFrame() => timeToSpawn = spawnDelay;

    protected override void OnFrame()
    {
        timeToSpawn -= Time.DeltaTime;
        if (timeToSpawn > 0)
        {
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

    private void Spawn()
    {
        if (EndGameManager.FightStopped(Engine))
        {
            return;
        }

        if (activeEnemiesHolder is null || thiefSpawnPoints.Count == 0 || LiveThieves() >= activeEnemiesCount)
        {
            return;
        }

        var thief = ThiefPooler.objPooler?.GetPooledObject(thiefType);
        if (thief is null)
        {
            return;
        }

        thief.Transform.SetParent(activeEnemiesHolder);
        thief.Transform.Position = thiefSpawnPoints[Random.Range(0, thiefSpawnPoints.Count)].Position;
        thief.SetActive(true);
    }
}
