using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Retires an enemy that has been alive too long: 120 s after its first frame it is parked under the
/// enemy holder, inactive, without a kill (its loot roll still runs). Scheduled once, not per life.</summary>
public sealed class EnemyTimeDisabler : Behaviour
{
    public const float Lifetime = 120f;

    [NotCopied] public GameObject? enemyHolder;

    protected override void OnFirstFrame()
    {
        enemyHolder = Engine.FindWithTag("EnemyHolder");
        Schedule("Disable", Lifetime, Disable);
    }

    public void Disable()
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (enemyHolder is not null && !enemyHolder.IsDestroyed)
        {
            Transform.SetParent(enemyHolder.Transform);
        }

        GameObject.SetActive(false);
    }
}
