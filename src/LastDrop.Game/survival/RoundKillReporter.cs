using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Sits on an arena enemy and reports its death to the round controller under the round's kind: easy,
/// medium and hard kills, thief kills, and the easy boss beaten. Only a real kill counts, not a pool's
/// deactivation or the level being unloaded. The wave pool copies the same enemy templates, so the reporter
/// rides along on wave enemies too: only a copy from the round controller's own pool reports, which keeps
/// the waves and the rounds apart.</summary>
public class RoundKillReporter : Behaviour
{
    public int kind;

    private EnemyHealth? health;

    protected override void OnCreate() => health = GetComponent<EnemyHealth>();

    protected override void OnDeactivate()
    {
        var rounds = RoundController.roundController;
        if (rounds is null || health is null || !health.IsDead || !FromRoundPool(rounds))
        {
            return;
        }

        switch (kind)
        {
            case RoundController.EasyKind:
                rounds.AddKillCountEasy(1);
                break;
            case RoundController.MediumKind:
                rounds.AddKillCountMedium(1);
                break;
            case RoundController.HardKind:
                rounds.AddKillCountHard(1);
                break;
            case RoundController.ThiefKind:
                rounds.AddKillCountThief(1);
                break;
            case RoundController.EasyBossKind:
                rounds.EasyBossKilled(true);
                break;
        }
    }

    private bool FromRoundPool(RoundController rounds)
    {
        var pool = rounds.enemyPooler;
        return pool is not null && kind >= 0 && kind < pool.pooledObjectsList.Count && pool.pooledObjectsList[kind].Contains(GameObject);
    }
}
