using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Retires an enemy that has been alive too long: 120 s after its first frame it is parked under the
/// enemy holder, inactive, without a kill (its loot roll still runs). Scheduled once, not per life.</summary>
public sealed class EnemyTimeDisabler : Behaviour, IPooledCopy
{
    public const float Lifetime = 120f;

    [NotCopied] public GameObject? enemyHolder;

    private Action? disable;

    // the delegate is made with the pooled copy, not in the frame a wave arrives
    public void PoolCopyMade() => disable ??= Disable;

    protected override void OnFirstFrame()
    {
        enemyHolder = Engine.FindWithTag("EnemyHolder");
        Schedule("Disable", Lifetime, disable ??= Disable);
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
