/*
 * Takes a boulder from activation to shattering on one scheduled call. OnActivate resets the
 * velocity and the landed flag, so a reused boulder starts afresh. Trigger and collision contacts
 * both go to Touch, which lands the boulder on its first scenery contact and damages enemies
 * before or after that. When the time is up, Disable shatters it, blasts the surroundings and
 * deactivates the object.
 */
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Gun 7's boulder: falls from above, and on first touching scenery shakes the ground and rolls off along
/// its facing, hurting every enemy it runs into. Three seconds after it appeared it shatters, blasting the
/// enemies around it, whether it ever landed or not.
/// </summary>
public class BouncyBoulder : Behaviour
{
    public const float Life = 3f;
    public const float ShatterReach = 5f;
    public const string DisableCall = "Disable";
    public static readonly Quaternion DustTurn = Quat.Euler(90, 90, 90);

    [NotCopied] public Rigidbody? rb;
    [NotCopied] public bool landed;
    [NotCopied] public VFXPooler? vfxPooler;

    private readonly List<Collider> blastHits = new();
    private Action? disable;
    /// <summary>
    /// Built once and kept; it looks up SkillHolder on each call, so later blasts use the current
    /// damage values.
    /// </summary>
    private Func<float>? shatterRoll;

    protected override void OnActivate()
    {
        vfxPooler = VFXPooler.vfxPooler;
        rb = GetComponent<Rigidbody>();
        landed = false;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        disable ??= Disable;
        Schedule(DisableCall, Life, disable);
    }

    protected override void OnDeactivate() => CancelScheduled();

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.Collider);

    private void Touch(Collider other)
    {
        var go = other.GameObject;
        if (go.Layer == CombatTerms.SceneryLayer && !landed)
        {
            Land();
        }

        if (go.CompareTag("Enemy"))
        {
            if (go.GetComponent<EnemyHealth>() is { } health)
            {
                var sh = SkillHolder.skillHolder;
                // With a roll of 10, boulderDamage 20 and a multiplier of 3 the hit is 10 + 20 +
                // 15 = 45.
                health.TakeDamage(CombatTerms.Roll(Random) + (sh?.boulderDamage ?? 0f) + 5 * CombatTerms.Multiplier(), Color.Yellow);
            }

            SkillLinks.Effect(Engine, VfxKinds.BulletImpact, go.Transform.Position, Quaternion.Identity);
        }
    }

    private void Land()
    {
        SkillLinks.Shake(Engine, 1, 4, 0.1f, 8);
        if (rb is not null)
        {
            // Replaces the velocity outright, so the speed of the fall is not carried into the
            // roll.
            rb.Velocity = Transform.Forward * Time.DeltaTime * (SkillHolder.skillHolder?.boulderSpeed ?? 0f);
        }

        SkillLinks.Effect(Engine, VfxKinds.JumpDust, Transform.Position - new Vector3(0, 4, 0), DustTurn);
        landed = true;
    }

    private void Disable()
    {
        var at = Transform.Position;
        SkillLinks.Shake(Engine, 3, 3, 0.1f, 1);
        SkillLinks.Effect(Engine, VfxKinds.BoulderShatters, at, Transform.Rotation);
        SkillLinks.Effect(Engine, VfxKinds.BoogerSplash, at, Transform.Rotation);
        var sh = SkillHolder.skillHolder;
        shatterRoll ??= () =>
        {
            float low = SkillHolder.skillHolder?.boulderDamage ?? 0f;
            // With boulderDamage 20 and a multiplier of 3 this draws between 20 and 35; the gun's
            // own roll plays no part.
            return Random.Range(low, low + 5 * CombatTerms.Multiplier());
        };
        // ShatterReach widens the radius: a dynamiteRadius of 3 gives 8, and without a SkillHolder
        // it is 5.
        SkillLinks.Blast(Engine, at, (sh?.dynamiteRadius ?? 0f) + ShatterReach, blastHits, enemyTagOnly: true, shatterRoll);
        SkillLinks.PlayEtc(Engine, 0);
        GameObject.SetActive(false);
    }
}
