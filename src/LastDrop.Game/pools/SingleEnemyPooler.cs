using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// A simpler pool of one enemy kind that never grows. Its boss list is declared with two places but never
/// built, so <see cref="GetPooledBoss"/> finds nothing.
/// </summary>
public class SingleEnemyPooler : Behaviour
{
    public static SingleEnemyPooler instance;

    public GameObject enemyToPool;
    public GameObject bossToPool;

    /// <summary>Copies made on the first frame: k = 0, 1, 2, ... while k &lt; amountToPool (2.5 makes 3).</summary>
    public float amountToPool;

    [NotCopied]
    public List<GameObject> pooledEnemies = new();

    [NotCopied]
    public List<GameObject> pooledBosses = new(2);

    protected override void OnCreate() => instance = this;

    protected override void OnFirstFrame()
    {
        for (int k = 0; k < amountToPool; k++)
        {
            var copy = Engine.Instantiate(enemyToPool, Transform);
            copy.SetActive(false);
            pooledEnemies.Add(copy);
        }
    }

    /// <summary>The first inactive enemy in list order, or null.</summary>
    public GameObject? GetPooledEnemy() => FirstFree(pooledEnemies);

    public GameObject? GetPooledBoss() => FirstFree(pooledBosses);

    private static GameObject? FirstFree(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].ActiveInHierarchy && !list[i].IsDestroyed)
            {
                return list[i];
            }
        }

        return null;
    }
}
