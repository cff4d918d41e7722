/*
 * Answers a collision with an object tagged EnemyBullet by deactivating it and, given a contact,
 * placing an effect.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Stops enemy bullets that touch it, with an impact where they struck.</summary>
public class Shield : Behaviour
{
    public const int ImpactEffect = 11;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag("EnemyBullet"))
        {
            return;
        }

        // Pools treat an inactive object as free, so deactivating returns a pooled bullet for
        // reuse.
        other.SetActive(false);
        if (collision.ContactCount > 0)
        {
            var contact = collision.GetContact(0);
            HeroLinks.PlaceEffect(ImpactEffect, contact.Point, Quat.LookRotation(-contact.Normal));
        }
    }
}
