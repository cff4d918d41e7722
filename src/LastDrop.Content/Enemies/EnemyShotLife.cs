using LastDrop.Platform;

namespace LastDrop.Content.Enemies;

/// <summary>Gives an enemy shot back to its pool when its flight time is over; a reused shot always gets its
/// full time.</summary>
public sealed class EnemyShotLife : Behaviour
{
    public float life = 3f;

    // made with the shot (the pool makes its copies while the level loads), not at its first flight
    private readonly Action disable;

    public EnemyShotLife() => disable = Disable;

    protected override void OnActivate() => Schedule("Disable", life, disable);

    protected override void OnDeactivate() => CancelScheduled("Disable");

    private void Disable() => GameObject.SetActive(false);
}
