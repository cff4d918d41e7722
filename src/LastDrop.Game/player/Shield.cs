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

        other.SetActive(false);
        // SEAM(physics): the first contact point and its normal; until contacts carry them, the bullet's own place.
        var point = other.Transform.Position;
        var normal = -other.Transform.Forward;
        HeroLinks.PlaceEffect(ImpactEffect, point, Quat.LookRotation(-normal));
    }
}
