using LastDrop.Platform;

namespace LastDrop.Content.Enemies;

/// <summary>Gives an enemy shot back to its pool when its flight time is over; a reused shot always gets its
/// full time.</summary>
public sealed class EnemyShotLife : Behaviour
{
    public float life = 3f;

    private Action? disable;

    protected override void OnActivate()
    {
        disable ??= () => GameObject.SetActive(false);
        Schedule("Disable", life, disable);
    }

    protected override void OnDeactivate() => CancelScheduled("Disable");
}
