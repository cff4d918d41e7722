/*
 * Turns trigger contacts into player damage or ground effects; damaged is set on the player's
 * entry and cleared on exit.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A kraken tentacle: touching the player hurts once per contact while the kraken is not resting;
/// slamming the ground cracks it.</summary>
public sealed class TentacleDamage : Behaviour
{
    public KrakenAI? krakenAI;
    [NotCopied] public float damage;
    [NotCopied] public bool damaged;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == "PlayerHolder")
        {
            if (damaged)
            {
                return;
            }

            // Set before the kraken's state is checked, so a contact begun while it is Idle stays
            // harmless until the player leaves and re-enters.
            damaged = true;
            if (krakenAI is not null && krakenAI.state != KrakenAI.State.Idle && other.GetComponent<PlayerHealth>() is not null)
            {
                damage = Random.Range(krakenAI.minDamage, krakenAI.maxDamage);
                EnemyLinks.DamagePlayer(other.GameObject, damage);
            }
        }
        else if (other.CompareTag("Ground"))
        {
            // Neither the kraken's state nor damaged is checked here, so an Idle tentacle sets off
            // these effects too.
            EnemyLinks.PlayEtc(21);
            EnemyLinks.PlaceEffect(65, Transform.Position, System.Numerics.Quaternion.Identity);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Name == "PlayerHolder")
        {
            damaged = false;
        }
    }
}
