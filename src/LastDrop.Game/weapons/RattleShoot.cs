using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Gun 5's turret: for ten seconds it sweeps one way for five and back for the rest, firing ten shots a
/// second from the first gun end in the scene. Each shot shows a flash and a bullet and hits by its ray
/// alone: an enemy takes (R + M) × 5 + B, scenery shows an impact.
/// </summary>
public class RattleShoot : Behaviour
{
    public enum State
    {
        Clockwise = 0,
        CounterClockwise = 1,
    }

    public const float Life = 10f;
    public const float TurnSpeed = 50f;
    public const string DisableCall = "Disable";

    [NotCopied] public State state;
    [NotCopied] public GunEnd? gunEnd;
    [NotCopied] public Transform? rattleGunEnd;
    [NotCopied] public float range;
    public float fireRate = 0.1f;
    [NotCopied] public float timeToFire;
    public float timeToCounterStart = 5f;
    [NotCopied] public float timeToCounter;

    /// <summary>The hero stands at the muzzle: its two layers are left out of the ray, and so is the default layer
    /// of the talk zones and wave triggers, as the hero's own gun leaves it out (a turret fired beside a
    /// character would otherwise spend every shot on the character's talk zone).</summary>
    public const int NotTheHero = ~((1 << 8) | (1 << 1) | 1);

    private Action? disable;

    protected override void OnActivate()
    {
        gunEnd = Engine.FindObjectOfType<GunEnd>();
        rattleGunEnd = gunEnd?.Transform;
        state = State.Clockwise;
        range = CombatTerms.Range();
        timeToFire = fireRate;
        timeToCounter = timeToCounterStart;
        disable ??= () => GameObject.SetActive(false);
        Schedule(DisableCall, Life, disable);
    }

    protected override void OnDeactivate() => CancelScheduled();

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        timeToFire -= dt;
        if (state == State.Clockwise)
        {
            Transform.Rotate(-Vector3.UnitY, TurnSpeed * dt);
            timeToCounter -= dt;
        }
        else
        {
            Transform.Rotate(Vector3.UnitY, TurnSpeed * dt);
        }

        if (timeToCounter <= 0)
        {
            state = State.CounterClockwise;
        }

        if (timeToFire <= 0 && rattleGunEnd is not null)
        {
            SkillLinks.Effect(Engine, VfxKinds.MuzzleFlash, rattleGunEnd.Position, rattleGunEnd.Rotation);
            Shoot(rattleGunEnd);
            timeToFire = fireRate;
        }
    }

    private void Shoot(Transform muzzle)
    {
        var bullet = SkillLinks.TakeBullet(Engine, 5);
        if (bullet is not null)
        {
            bullet.Transform.SetPositionAndRotation(muzzle.Position, muzzle.Rotation);
            bullet.SetActive(true);
        }

        SkillLinks.PlaySingle(Engine, 5);
        if (!Engine.Physics.Raycast(muzzle.Position, muzzle.Forward, 2 * range, NotTheHero, out var hit))
        {
            return;
        }

        var struck = hit.Collider.GameObject;
        if (struck.CompareTag("Enemy") && struck.GetComponent<EnemyHealth>() is { } health)
        {
            health.TakeDamage((CombatTerms.Roll(Random) + CombatTerms.Multiplier()) * 5 + CombatTerms.Bonus(), Color.Yellow);
        }
        else if (struck.Layer == CombatTerms.SceneryLayer)
        {
            SkillLinks.Effect(Engine, VfxKinds.BulletImpact, struck.Transform.Position, Quaternion.Identity);
            SkillLinks.PlayEtc(Engine, 2);
        }
    }
}
