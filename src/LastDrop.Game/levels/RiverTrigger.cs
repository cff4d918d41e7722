/*
 * Sorts whatever enters the trigger by tag. A Player gets sound, a fall object and a splash at
 * once, with the damage following after `DrownDelay`; an Enemy that is not a swimmer takes its
 * damage immediately; the goal tag hands `LostText` to `HazardLinks.Lose`.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A stretch of deadly water: the hero drowns, enemies are swept away (the swimmers excepted), and
/// water carried into it is lost to the sea.</summary>
public sealed class RiverTrigger : Behaviour
{
    public const string LostText = "We lost our water in the sea...";
    public const float PlayerDamage = 50_000_000f;
    public const float EnemyDamage = 500_000_000f;
    public const float DrownDelay = 0.25f;
    public const int PlayerFallKind = 9;
    public const int EnemyFallKind = 7;

    /// <summary>Enemies at home in the water, by kind: their pooled copies count too.</summary>
    public static readonly string[] Swimmers = ["BaterMelon", "Sixtopus", "Sixtopus_Final"];

    public PlayerHealth? health;

    protected override void OnCreate() => health = Engine.FindWithTag("Player")?.GetComponent<PlayerHealth>();

    protected override void OnTriggerEnter(Collider other)
    {
        // Read before any damage is dealt, so the fall object and the splash use the place of
        // contact whatever `TakeDamage` does to the object.
        var p = other.Transform.Position;
        if (other.CompareTag("Player"))
        {
            EnemyLinks.PlayEnemySound(3);
            EnemyLinks.PlayEtc(11);
            // The health belonging to the touching collider wins; the one cached at creation is
            // used when `HealthOf` gives null.
            var victim = HazardLinks.HealthOf(other) ?? health;
            if (victim is not null)
            {
                // The closure holds `victim`, so the delayed hit goes to the health chosen at
                // contact even if `health` is reassigned meanwhile.
                Schedule("drown", DrownDelay, () => victim.TakeDamage(PlayerDamage));
            }

            HazardLinks.Place(EnemyPooler.enemyPooler, PlayerFallKind, p, Quaternion.Identity);
            HazardLinks.Effect(VfxKinds.RiverSplash, p, Quaternion.Identity);
        }

        if (other.CompareTag("Enemy") && !IsSwimmer(other.GameObject.Name))
        {
            EnemyLinks.PlayEnemySound(3);
            EnemyLinks.PlayEtc(11);
            other.GameObject.GetComponent<EnemyHealth>()?.TakeDamage(EnemyDamage, Color.Yellow);
            HazardLinks.Place(ObjectPooler.objPooler, EnemyFallKind, p, Quaternion.Identity);
            HazardLinks.Effect(VfxKinds.RiverSplash, p, Quaternion.Identity);
        }

        if (other.CompareTag(GoalManager.GoalTag))
        {
            HazardLinks.Lose(LostText);
        }
    }

    public static bool IsSwimmer(string name) => EnemyNames.IsAnyKind(name, Swimmers);
}
