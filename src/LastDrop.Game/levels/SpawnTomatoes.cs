using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Keeps up to ten tomatoes alive, one at most every 0.5 s, from enemy kinds 0 and 1.</summary>
public sealed class SpawnTomatoes : Behaviour
{
    public const int MaxAlive = 10;
    public const float Interval = 0.5f;

    public Transform? activeEnemies;
    public List<Transform> spawnPoints = new();
    [NotCopied] public float timeToSpawn = Interval;

    protected override void OnFrame()
    {
        // the countdown keeps falling while nothing can be placed
        timeToSpawn -= Time.DeltaTime;
        if (EndGameManager.FightStopped(Engine))
        {
            return;
        }

        while (activeEnemies is not null && spawnPoints.Count > 0 && activeEnemies.ChildCount < MaxAlive && timeToSpawn <= 0)
        {
            var tomato = HazardLinks.Pooled(EnemyPooler.enemyPooler, Random.Range(0, 2));
            if (tomato is null)
            {
                return;
            }

            tomato.Transform.Position = spawnPoints[Random.Range(0, spawnPoints.Count)].Position;
            tomato.Transform.SetParent(activeEnemies);
            tomato.SetActive(true);
            timeToSpawn = Interval;
        }
    }
}
