using System.Numerics;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Fires the equipped gun from alternating hands while the fire button is held, at the gun's fire rate.
/// Each shot adds one unit of heat; at the gun's capacity the gun locks for half its cool-down and then until
/// the button is released; while the button is up the heat drains one unit per second. Gun 1 fires a spread
/// of pellets, gun 5 hits at once along a ray, gun 9 blasts an area where its ray lands; every other gun
/// fires one pooled bullet.
/// </summary>
public class PlayerShoot : Behaviour
{
    public const int SpreadGun = 1;
    public const int RayGun = 5;
    public const int BlastGun = 9;
    public const int MuzzleFlash = 10;
    public const int DryFireSound = 15;
    public const float BlastRadius = 10f;

    public static PlayerShoot? pShoot;

    [NotCopied]
    public int selectedGunIndex;
    public Transform rightGunEnd;
    public Transform leftGunEnd;
    public LoadSelectedAvatar lsa;
    public BreakoutManager bom;
    public SkillHolder sh;
    public Slider overHeatSlider;
    [NotCopied]
    public float overHeatValue;
    /// <summary>Declared for the authored data; the loadout's value is the one used.</summary>
    public int gunOverHeatDelay;
    [NotCopied]
    public bool overHeat;
    [NotCopied]
    public float timeToResetOverHeat;
    [NotCopied]
    public float timeToFire;
    [NotCopied]
    public float timeToShootLeft;
    /// <summary>Pellets of the spread gun, plus one.</summary>
    public float projectileCount = 20;
    /// <summary>Inverted on the first frame: with the default every layer but 0 is hit by the rays.</summary>
    public int layerMask = 1;

    private readonly List<Collider> blastHits = new(32);

    protected override void OnCreate() => pShoot = this;

    protected override void OnDestroyed()
    {
        if (pShoot == this)
        {
            pShoot = null;
        }
    }

    protected override void OnFirstFrame()
    {
        // The authored references, or the live instances when a scene leaves them unset.
        lsa ??= LoadSelectedAvatar.loadSelectedAvatar!;
        sh ??= SkillHolder.skillHolder!;
        selectedGunIndex = DataController.dataCont?.selectedGun ?? 0;
        layerMask = ~layerMask;
        overHeatValue = 0;
        ShowHeat(0, OverHeatMax);
        overHeat = false;
        timeToResetOverHeat = OverHeatDelay;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        timeToShootLeft -= dt;
        timeToFire -= dt;
        UpdateOverHeat(dt);
    }

    private void UpdateOverHeat(float dt)
    {
        float max = OverHeatMax;
        ShowHeat(overHeatValue, max);
        if (overHeatValue >= max)
        {
            overHeat = true;
            timeToResetOverHeat -= 2 * dt;
            if (!(timeToResetOverHeat <= 0 && !LongHoldButtonScript.pointerDown))
            {
                return;
            }

            // Cool-down over and the button released: the gun is ready again.
            overHeatValue = 0;
        }
        else if (overHeatValue > 0)
        {
            return;
        }

        if (overHeat)
        {
            overHeat = false;
            timeToResetOverHeat = OverHeatDelay;
        }
    }

    /// <summary>Each frame the fire button is up: the heat drains one unit per second, unless the gun is locked.</summary>
    public void DecreaseOverHeat()
    {
        if (overHeatValue > 0 && overHeatValue < OverHeatMax)
        {
            overHeatValue = MathF.Max(0, overHeatValue - Time.DeltaTime);
        }
    }

    /// <summary>Each frame the fire button is held.</summary>
    public void FireButton()
    {
        // a disabled gun (the hero is invisible) holds its fire although the button still calls
        if (!Enabled)
        {
            return;
        }

        if (!overHeat)
        {
            if (timeToShootLeft < 1)
            {
                ShootRight();
            }
            else
            {
                ShootLeft();
            }

            return;
        }

        // Dry fire: a click and a jolt at the gun's rhythm.
        if (timeToFire > 0)
        {
            return;
        }

        timeToShootLeft = timeToShootLeft < 1 ? 2 : 1;
        timeToFire = Interval();
        CombatTerms.PlayEtc(Engine, DryFireSound);
        CombatTerms.Shake(Engine, 3, 3, 0.1f, 0.1f);
    }

    public void ShootRight() => Shoot(rightGunEnd, 2);

    public void ShootLeft() => Shoot(leftGunEnd, 1);

    private void Shoot(Transform gunEnd, float handCounter)
    {
        if (timeToFire > 0)
        {
            return;
        }

        timeToShootLeft = handCounter;
        timeToFire = Interval();
        CombatTerms.Effect(Engine, MuzzleFlash, gunEnd.Position, gunEnd.Rotation);
        Attack(gunEnd, gunEnd.Rotation);
    }

    private float Interval() => (lsa is not null ? lsa.fireRate : 0f) + (bom is not null ? bom.bonusAttackRate : 0f);

    private float OverHeatMax => lsa is not null ? lsa.gunOverHeatMax : 0f;

    private int OverHeatDelay => lsa is not null ? lsa.gunOverHeatDelay : 0;

    public void Attack(Transform gunEnd, Quaternion rotation)
    {
        CombatTerms.PlayGun(Engine, selectedGunIndex);
        bool aura = bom is not null && bom.auraOn;
        if (!aura && overHeatValue <= OverHeatMax)
        {
            overHeatValue += 1;
        }

        switch (selectedGunIndex)
        {
            case SpreadGun:
                Spread(gunEnd, rotation);
                break;
            case RayGun:
                RayHit(gunEnd, rotation);
                break;
            case BlastGun:
                Blast(gunEnd, rotation);
                break;
            default:
                Launch(selectedGunIndex, gunEnd.Position, rotation);
                break;
        }
    }

    private void Spread(Transform gunEnd, Quaternion rotation)
    {
        for (int i = 0; i < projectileCount - 1; i++)
        {
            int a = Random.Range(-20, 20);
            int b = Random.Range(-30, 30);
            int c = Random.Range(-5, 5);
            Launch(SpreadGun, gunEnd.Position, rotation * Quat.Euler(a, b, c));
        }
    }

    private void RayHit(Transform gunEnd, Quaternion rotation)
    {
        // The beam rides the muzzle for show; the ray does the damage.
        Launch(RayGun, gunEnd.Position, rotation);
        if (!Engine.Physics.Raycast(gunEnd.Position, gunEnd.Forward, Range, layerMask, out var hit))
        {
            return;
        }

        var struck = hit.Collider.GameObject;
        if (struck.CompareTag("Enemy"))
        {
            CombatTerms.Damage(struck, HitDamage(), Color.White);
        }
        else if (CombatTerms.IsScenery(struck))
        {
            CombatTerms.Impact(Engine, struck.Transform.Position);
        }
    }

    private void Blast(Transform gunEnd, Quaternion rotation)
    {
        if (!Engine.Physics.Raycast(gunEnd.Position, gunEnd.Forward, Range, layerMask, out var hit))
        {
            return;
        }

        var struck = hit.Collider.GameObject;
        if (!struck.CompareTag("Enemy") && !struck.CompareTag("Ground"))
        {
            return;
        }

        // The burst sits at the struck object's origin, the area is centred on the struck body.
        Launch(BlastGun, struck.Transform.Position, rotation);
        blastHits.Clear();
        Engine.Physics.OverlapSphere(hit.Transform.Position, BlastRadius, LayerMask.AllLayers, blastHits);
        for (int i = 0; i < blastHits.Count; i++)
        {
            CombatTerms.Damage(blastHits[i].GameObject, HitDamage(), Color.White);
        }

        blastHits.Clear();
    }

    private float Range => lsa is not null ? lsa.gunRange : 0f;

    /// <summary>The ray guns' damage: R + M + B, white.</summary>
    private float HitDamage() => CombatTerms.Roll(Random, lsa) + (sh is not null ? sh.damageMultiplier : 0f) + (bom is not null ? bom.bonusDamage : 0f);

    private void Launch(int kind, Vector3 position, Quaternion rotation)
    {
        var bullet = CombatTerms.Bullet(Engine, kind);
        if (bullet is null)
        {
            return;
        }

        bullet.Transform.SetPositionAndRotation(position, rotation);
        bullet.SetActive(true);
    }

    private void ShowHeat(float value, float max)
    {
        if (overHeatSlider is not null)
        {
            overHeatSlider.MaxValue = max;
            overHeatSlider.Value = value;
        }
    }
}
