using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A boss's shot: hurts the player it meets once and is gone; its flight belongs to its <see cref="ThrownBody"/>.</summary>
public sealed class BossShot : Behaviour
{
    public float damage = 100f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !EnemyLinks.DamagePlayer(other.GameObject, damage))
        {
            return;
        }

        EnemyLinks.PlaceEffect(11, Transform.Position, System.Numerics.Quaternion.Identity);
        GameObject.SetActive(false);
    }
}
