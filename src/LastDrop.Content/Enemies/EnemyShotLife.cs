using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Enemies;

/// <summary>Gives an enemy shot back to its pool when its flight time is over; a reused shot always gets its
/// full time.</summary>
public sealed class EnemyShotLife : Behaviour, IPooledCopy
{
    public float life = 3f;

    private Action? disable;

    public void PoolCopyMade()
    {
        disable ??= Disable;
        ReserveRunningRoom(1, 0);
    }

    protected override void OnActivate()
    {
        disable ??= Disable;
        Schedule("Disable", life, disable);
    }

    protected override void OnDeactivate() => CancelScheduled("Disable");

    private void Disable() => GameObject.SetActive(false);
}
