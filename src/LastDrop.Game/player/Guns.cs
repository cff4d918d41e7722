using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>One gun as the designers tuned it. Loaded once from the content data and shared; nothing writes it at run time.</summary>
public sealed class Guns
{
    public string gunName = "";
    public string description = "";
    public float gunMinDamage;
    public float gunMaxDamage;

    /// <summary>Seconds between two shots.</summary>
    public float fireRate;

    /// <summary>Aiming and hit range in metres; bullets fly range / 100 seconds.</summary>
    public float range;

    /// <summary>Bullet speed; the shop's second bar shows it.</summary>
    public float speed;

    /// <summary>Shots until the gun overheats.</summary>
    public float gunOverHeatMax;

    /// <summary>A full overheat locks the gun for half this many seconds.</summary>
    public int gunOverHeatDelay;

    public int costToUnlock;
    public int gunPartsRequired;

    /// <summary>Model template held in the right hand.</summary>
    public GameObject? rightGunSkin;

    /// <summary>Model template held in the left hand.</summary>
    public GameObject? leftGunSkin;

    /// <summary>Picture (sprite name) of the gun-skill button.</summary>
    public string? gunSkill;

    /// <summary>Picture shown when the gun is unlocked.</summary>
    public string? gunImage;

    /// <summary>Skill picture shown in the gun shop.</summary>
    public string? gunSkillImage;
}
