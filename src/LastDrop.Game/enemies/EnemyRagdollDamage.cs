using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The damaging trigger of a limp enemy body the grabbing boss throws at the player: it hurts the
/// player once, then disappears and lets the boss grab again.</summary>
public sealed class EnemyRagdollDamage : Behaviour
{
    public int damage = 35;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !EnemyLinks.DamagePlayer(other.GameObject, damage))
        {
            return;
        }

        var p = other.Transform.Position;
        EnemyLinks.PlaceEffect(12, p, EnemyLinks.AwayFromOrigin(p));
        EnemyLinks.PlaceEffect(19, p, Quaternion.Identity);
        GameObject.SetActive(false);
        EnemyLinks.ReleaseBossGrab();
    }
}
