/*
 * OnCreate publishes the instance through lom and fills spawnList with one delegate per
 * spawn-point array. A trigger then calls Spawn with a group number, and SpawnGroup draws that
 * group's enemies from the EnemyPooler and places them at random points, all within the one call.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Drops a whole group of enemies at a group's spawn points when its trigger is entered.</summary>
public class LevelOneManager : Behaviour
{
    public static LevelOneManager lom;

    public List<Action> spawnList = new();
    public int firstEnemiesCount;
    public Transform[] firstSpawnPoints = [];
    public Transform[] secondSpawnPoints = [];
    public Transform[] thirdSpawnPoints = [];
    public Transform[] fourthSpawnPoints = [];
    public Transform[] fifthSpawnPoints = [];
    public Transform[] sixthSpawnPoints = [];
    public Transform[] seventhSpawnPoints = [];
    public Transform[] eightSpawnPoints = [];
    public Transform[] ninethSpawnPoints = [];
    public Transform[] tenthSpawnPoints = [];
    public Transform[] eleventhSpawnPoints = [];
    public Transform[] twelvethSpawnPoints = [];
    public Transform[] thirteenthSpawnPoints = [];
    public Transform[] fourtheenthSpawnPoints = [];

    protected override void OnCreate()
    {
        lom = this;
        spawnList = new List<Action>(14);
        // Each lambda reads its field when the group spawns, so an array assigned after OnCreate
        // is still picked up.
        var groups = new Func<Transform[]>[]
        {
            () => firstSpawnPoints, () => secondSpawnPoints, () => thirdSpawnPoints, () => fourthSpawnPoints,
            () => fifthSpawnPoints, () => sixthSpawnPoints, () => seventhSpawnPoints, () => eightSpawnPoints,
            () => ninethSpawnPoints, () => tenthSpawnPoints, () => eleventhSpawnPoints, () => twelvethSpawnPoints,
            () => thirteenthSpawnPoints, () => fourtheenthSpawnPoints,
        };
        for (int g = 0; g < groups.Length; g++)
        {
            // Declared inside the loop so that each delegate keeps its own points and extra;
            // capturing g instead would leave them all with its final value, 14.
            var points = groups[g];
            // With firstEnemiesCount at 6, groups 0-7 ask for 6 enemies and groups 8-13 for 11.
            int extra = g >= 8 ? 5 : 0;
            spawnList.Add(() => SpawnGroup(points(), firstEnemiesCount + extra));
        }
    }

    /// <summary>Runs group operation <paramref name="index"/> (0-13).</summary>
    public void Spawn(int index)
    {
        if (index >= 0 && index < spawnList.Count)
        {
            spawnList[index]();
        }
    }

    private void SpawnGroup(Transform[] points, int count)
    {
        if (EndGameManager.FightStopped(Engine))
        {
            return;
        }

        if (points.Length == 0 || EnemyPooler.enemyPooler is null)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            var point = points[Random.Range(0, points.Length)];
            var enemy = EnemyPooler.enemyPooler.GetPooledObject(Random.Range(0, 2));
            if (enemy is null)
            {
                // A failed draw is skipped, not retried, so a group can come out smaller than
                // count.
                continue;
            }

            enemy.Transform.Position = point.Position;
            enemy.SetActive(true);
        }
    }
}
