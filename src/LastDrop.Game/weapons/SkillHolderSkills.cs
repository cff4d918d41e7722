using System.Collections;
using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// The gun skills' side of the skill holder: one cooldown shared by the ten skills, the button's overlay and
/// "ready" glow, every skill's tuning, the launch of each skill's object from the effect pool, and the damage
/// of the two skills without a projectile (immolation and the teleport shot). The objects do the rest.
/// </summary>
public partial class SkillHolder
{
    public const float Above = 1f, RattleAhead = 2f, AirStrikeHeight = 8f, BoulderHeight = 13f;
    public static readonly Vector3 WingsOffset = new(0f, 0.5f, 1f);

    /// <summary>The gun-skill button's radial cooldown overlay.</summary>
    public Image? mask;

    /// <summary>The button's "ready" glow.</summary>
    public GameObject? particle;

    public LoadSelectedAvatar? lsa;

    /// <summary>Seconds until a skill may fire again; ready at 0 or less.</summary>
    [NotCopied]
    public float timeToFire;

    public float dynamiteTimer, projectileTimer, chargeTimer, missleTimer, immolationTimer;
    public float rattleGunTimer, airStrikeTimer, boulderTimer, cowTimer, teleportTimer;

    public float dynamiteRadius;
    public float projectileCount, projectileForce;
    public float chargeDamage;
    public float missleDamage, missleExplosionRadius;
    public float immolationRadius, immolationDamage;
    public float airStrikeDamage, airStrikeRadius;
    public float boulderDamage, boulderSpeed;
    public float cowDamage;
    public float teleportRange, teleportDamage;

    // Authored with the rest; the objects' own assets carry what they need.
    public float dynamiteForce, missleSpeed, missleRotSpeed, missleExplosionForce, immolationExpForce, cowExpPower, cowExpRadius;

    [NotCopied]
    public int selectedGunIndex;

    /// <summary>Layers the teleport shot's ray tests: every layer but 0 once the first frame has run.</summary>
    [NotCopied]
    public int layerMask = 1;

    private readonly List<Collider> blastHits = new();
    private readonly WaitSeconds immolationWindUp = new(0.5f);
    private Func<float>? immolationRoll;
    private Func<float>? teleportRoll;

    protected override void OnFirstFrame()
    {
        selectedGunIndex = DataController.dataCont?.selectedGun ?? 0;
        layerMask = ~layerMask;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        timeToFire -= dt;
        bool ready = timeToFire <= 0;
        if (mask is not null)
        {
            mask.GameObject.SetActive(!ready);
            CooldownFill.Step(mask, timeToFire, dt);
        }

        particle?.SetActive(ready);
    }

    private bool Ready => timeToFire <= 0;

    private float Roll() => CombatTerms.Roll(Random, lsa ?? LoadSelectedAvatar.loadSelectedAvatar);

    /// <summary>Gun 0: the dynamite, 1 m above the player; it burns and blows up by itself.</summary>
    public void ThrowDynamite(Transform pos)
    {
        if (!Ready)
        {
            return;
        }

        SkillLinks.Effect(Engine, VfxKinds.Dynamite, pos.Position + new Vector3(0, Above, 0), pos.Rotation);
        timeToFire = dynamiteTimer;
    }

    /// <summary>Gun 1: a fan of pellets 10° apart from −30°, each pushed along its own forward axis.</summary>
    public void SpraySkill(Transform pos, Quaternion rot)
    {
        if (!Ready)
        {
            return;
        }

        SkillLinks.Shake(Engine, 4, 4, 0.1f, 0.5f);
        SkillLinks.PlaySkill(Engine, 1);
        for (int k = 0; k <= projectileCount - 1; k++)
        {
            var pellet = SkillLinks.Take(Engine, VfxKinds.Spray);
            if (pellet is null)
            {
                continue;
            }

            // Activated first: the pellet's own activation stops it, then the push starts it from rest.
            pellet.SetActive(true);
            pellet.Transform.Position = pos.Position + new Vector3(0, Above, 0);
            pellet.Transform.Rotation = Quat.Euler(0, -30 + 10 * k, 0) * rot;
            pellet.GetComponent<Rigidbody>()?.AddForce(Vec.Normalized(pellet.Transform.Forward) * projectileForce, ForceMode.Force);
        }

        timeToFire = projectileTimer;
    }

    /// <summary>Gun 2: the swarm effect at the muzzle; its particles do the damage.</summary>
    public void ChargedAttack(Transform pos)
    {
        if (!Ready)
        {
            return;
        }

        SkillLinks.Shake(Engine, 3, 8, 0.1f, 5);
        SkillLinks.PlaySkill(Engine, 2);
        SkillLinks.Effect(Engine, VfxKinds.ChargedAttack, pos.Position, pos.Rotation);
        timeToFire = chargeTimer;
    }

    /// <summary>Gun 3: the missile at the muzzle; it explodes on every enemy it touches and on the ground.</summary>
    public void HomingMissle(Transform pos)
    {
        if (!Ready)
        {
            return;
        }

        SkillLinks.Effect(Engine, VfxKinds.HomingMissile, pos.Position, pos.Rotation);
        SkillLinks.PlaySkill(Engine, 3);
        timeToFire = missleTimer;
    }

    /// <summary>Gun 4, a timed sequence on the player: the flames rise, and half a second later everything
    /// within the radius of where the player then stands burns.</summary>
    public IEnumerator Immolation(Transform pos)
    {
        if (!Ready)
        {
            yield break;
        }

        SkillLinks.Effect(Engine, VfxKinds.Immolation, pos.Position, pos.Rotation);
        timeToFire = immolationTimer;
        yield return immolationWindUp;
        SkillLinks.Shake(Engine, 8, 8, 0.1f, 2);
        SkillLinks.PlaySkill(Engine, 4);
        immolationRoll ??= () => immolationDamage + Roll() + 5 * damageMultiplier;
        SkillLinks.Blast(Engine, pos.Position, immolationRadius, blastHits, enemyTagOnly: false, immolationRoll);
    }

    /// <summary>Gun 5: the turret, 2 m from the muzzle along the world z axis.</summary>
    public void RattleGun(Transform pos)
    {
        if (!Ready)
        {
            return;
        }

        SkillLinks.Shake(Engine, 0.5f, 0.25f, 0.1f, 5);
        SkillLinks.Effect(Engine, VfxKinds.RattleGun, pos.Position + new Vector3(0, 0, RattleAhead), pos.Rotation);
        timeToFire = rattleGunTimer;
    }

    /// <summary>Gun 6: the bird, 8 m above the player, circling and dropping egg bombs.</summary>
    public void AirStrike(Transform pos, Quaternion rot)
    {
        if (!Ready)
        {
            return;
        }

        SkillLinks.Effect(Engine, VfxKinds.AirStrike, pos.Position + new Vector3(0, AirStrikeHeight, 0), rot);
        SkillLinks.PlaySkill(Engine, 6);
        timeToFire = airStrikeTimer;
    }

    /// <summary>Gun 7: the boulder, 13 m above the muzzle; it falls, rolls and shatters.</summary>
    public void Boulder(Transform pos, Quaternion rot)
    {
        if (!Ready)
        {
            return;
        }

        SkillLinks.Effect(Engine, VfxKinds.Boulder, pos.Position + new Vector3(0, BoulderHeight, 0), rot);
        SkillLinks.PlaySkill(Engine, 7);
        timeToFire = boulderTimer;
    }

    /// <summary>Gun 8: the herd, at the player, racing in circles.</summary>
    public void Cows(Transform pos, Quaternion rot)
    {
        if (!Ready)
        {
            return;
        }

        SkillLinks.Effect(Engine, VfxKinds.Cows, pos.Position, rot);
        SkillLinks.PlaySkill(Engine, 8);
        timeToFire = cowTimer;
    }

    /// <summary>Gun 9: a ray from the muzzle; if it strikes an enemy the player flies there on wings and
    /// blasts what stands round it. A miss changes nothing and starts no cooldown.</summary>
    public void TeleportShot(Transform pos, GameObject player)
    {
        if (!Ready)
        {
            return;
        }

        if (!Engine.Physics.Raycast(pos.Position, pos.Forward, teleportRange, layerMask, out var hit) || !hit.Collider.CompareTag("Enemy"))
        {
            return;
        }

        SkillLinks.Shake(Engine, 4, 8, 0.1f, 1);
        SkillLinks.PlaySkill(Engine, 9);
        SkillLinks.Effect(Engine, VfxKinds.Wings, pos.Position - WingsOffset, Quat.Euler(0, 90, 0) * pos.Rotation);
        var struck = hit.Collider.Transform;
        SkillLinks.Effect(Engine, VfxKinds.Teleport, struck.Position - new Vector3(0, 2, 0), Quaternion.Identity);
        player.Transform.Position = struck.Position;
        teleportRoll ??= () => teleportDamage + Roll() + 5 * damageMultiplier;
        SkillLinks.Blast(Engine, pos.Position, immolationRadius * 0.5f, blastHits, enemyTagOnly: false, teleportRoll);
        timeToFire = teleportTimer;
    }
}
