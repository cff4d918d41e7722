using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Runs a boss level: while the boss lives it keeps minions coming from the spawn points (none in slot 9);
/// once the boss is gone it opens the portal, shows the victory message and, unless it was opened in an
/// earlier run, drops the big treasure where the boss fell.
/// </summary>
public sealed class BossLevelManager : Behaviour
{
    public const float TreasureHeight = 5f;

    public GameObject? boss;
    public Transform[] minionSpawn = [];
    public int enemyTypeOne;
    public int enemyTypeTwo = 1;
    public GameObject? portal;
    public GameObject? bigTreasure;
    public Transform? activeEnemiesHolder;
    public int activeEnemiesCount = 10;
    public GameObject? victoryScreen;
    public int index;

    [NotCopied] public float timeToSpawn;
    [NotCopied] public bool victory;

    private Vector3 lastBossPosition;

    protected override void OnCreate()
    {
        portal?.SetActive(false);
        bigTreasure?.SetActive(false);
        victory = false;
    }

    protected override void OnFirstFrame()
    {
        victoryScreen?.SetActive(false);
        timeToSpawn = Random.Range(0.5f, 2f);
    }

    protected override void OnFrame()
    {
        if (EndGameManager.FightStopped(Engine))
        {
            // the boss put away with the fight is not beaten
            return;
        }

        if (victory)
        {
            return;
        }

        if (boss is null || !boss.ActiveInHierarchy)
        {
            // A game over puts the fight away too, the boss with it: only a killed boss is a victory.
            if (boss?.GetComponent<EnemyHealth>() is { IsDead: false })
            {
                return;
            }

            Victory();
            return;
        }

        lastBossPosition = boss.Transform.Position;
        if (EnemyLinks.LevelIndex != 9)
        {
            SendMinions();
        }
    }

    private void Victory()
    {
        portal?.SetActive(true);
        EnemyLinks.PlayEtc(20);
        victoryScreen?.SetActive(true);
        victory = true;
        var opened = DataController.dataCont?.treasuresOpened;
        bool wasOpened = opened is not null && index >= 0 && index < opened.Length && opened[index];
        if (!wasOpened && bigTreasure is not null)
        {
            var p = boss is not null ? boss.Transform.Position : lastBossPosition;
            bigTreasure.Transform.Position = p + new Vector3(0, TreasureHeight, 0);
            bigTreasure.SetActive(true);
        }
    }

    private void SendMinions()
    {
        timeToSpawn -= Time.DeltaTime;
        if (activeEnemiesHolder is null || minionSpawn.Length == 0)
        {
            return;
        }

        while (LiveMinions() < activeEnemiesCount && timeToSpawn <= 0)
        {
            var minion = BossLinks.Minion(Random.Range(enemyTypeOne, enemyTypeTwo));
            if (minion is null)
            {
                return;
            }

            minion.Transform.SetParent(activeEnemiesHolder);
            var at = minionSpawn[Random.Range(0, minionSpawn.Length)];
            minion.Transform.SetPositionAndRotation(at.Position, at.Rotation);
            minion.SetActive(true);
            timeToSpawn = Random.Range(1.25f, 2.5f);
        }
    }

    // a minion retired without dying stays parked under the holder inactive: it is no longer a live one
    private int LiveMinions()
    {
        int n = 0;
        for (int i = 0; i < activeEnemiesHolder!.ChildCount; i++)
        {
            if (activeEnemiesHolder.GetChild(i).GameObject.ActiveSelf)
            {
                n++;
            }
        }

        return n;
    }
}
