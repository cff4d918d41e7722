using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The life every player bullet shares. In the play scene a flight time of range / <see cref="FlightDivisor"/>
/// seconds is scheduled as "Disable" on activation; deactivation gives the bullet back to its pool and
/// cancels that call. A mover on the same object flies it. When a collider enters its trigger volume the
/// enemy test runs, then the scenery test; each may end the flight.
/// </summary>
public abstract class PlayerBullet : Behaviour
{
    public const string DisableCall = "Disable";

    // made with the bullet (the pool makes its copies while the level loads), not at its first flight
    private readonly Action disableCall;

    protected PlayerBullet() => disableCall = Disable;

    /// <summary>Range is divided by this to give the flight time.</summary>
    protected virtual float FlightDivisor => 100f;

    protected override void OnActivate()
    {
        if (Scenes.ActiveSceneName == CombatTerms.Survival)
        {
            Schedule(DisableCall, CombatTerms.Range() / FlightDivisor, disableCall);
        }

        Launched();
    }

    /// <summary>Runs on every activation, after the flight time is set: the kinds that roll on launch roll here.</summary>
    protected virtual void Launched()
    {
    }

    protected override void OnDeactivate() => CancelScheduled();

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (go.CompareTag("Enemy"))
        {
            HitEnemy(go);
        }

        HitScenery(go);
    }

    protected abstract void HitEnemy(GameObject enemy);

    protected abstract void HitScenery(GameObject other);

    /// <summary>Ends the flight; the pool takes the bullet back.</summary>
    public void Disable() => GameObject.SetActive(false);
}
