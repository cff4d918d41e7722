using System.Numerics;
using LastDrop.Content.Models;

namespace LastDrop.Content.Assets;

/// <summary>A gun as the data file describes it: the statistics the loadout copies and the model's pieces.</summary>
public sealed record GunData(
    string GunName,
    string Description,
    float GunMinDamage,
    float GunMaxDamage,
    float FireRate,
    float Range,
    float Speed,
    float GunOverHeatMax,
    int GunOverHeatDelay,
    int CostToUnlock,
    int GunPartsRequired,
    Vector3 Muzzle,
    IReadOnlyList<ModelPart> Parts);

/// <summary>A colour and the pieces merged into one dressed body part.</summary>
public sealed record DressPart(string Color, IReadOnlyList<ModelPart> Parts);

/// <summary>An avatar as the data file describes it: shop data, statistics and how it dresses the hero.</summary>
public sealed record AvatarData(
    string AvatarName,
    string AvatarSkill,
    int AvatarCost,
    int AvatarArmorCost,
    int AvatarDefense,
    int AvatarBonusHealth,
    int AvatarSpeedBonus,
    DressPart Costume,
    DressPart Kid,
    string Arm,
    string LowerRight,
    string LowerLeft);
