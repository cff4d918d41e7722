using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A burning pillar: touching it costs twice a draw between the bounds.</summary>
public sealed class FirePillarDamage : Behaviour
{
    public float minDamage = 10f;
    public float maxDamage = 20f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
        {
            return;
        }

        var health = other.GameObject.GetComponent<PlayerHealth>();
        health?.TakeDamage(2 * Random.Range(minDamage, maxDamage));
    }
}
