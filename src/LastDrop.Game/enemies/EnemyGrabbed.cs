using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Makes an enemy vanish when the grabbing boss's hand touches it; no kill is counted.</summary>
public sealed class EnemyGrabbed : Behaviour
{
    /// <summary>Authored with the kind; read by nothing.</summary>
    public EnemyPooler? enemyPooler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("BossHand"))
        {
            return;
        }

        Log.Info("Caught");
        GameObject.SetActive(false);
    }
}
