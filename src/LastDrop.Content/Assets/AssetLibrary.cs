/*
 * Turns gun and avatar data into the records that scenes use, creating model templates in the
 * given engine along the way. The constructor does all the work in one pass over each list, and
 * position is what ties things together: a gun, its bullet record, its icons and its source data
 * share one index. For caches one library per engine, while From builds a new one on each call and
 * leaves the cache alone.
 */
using System.Runtime.CompilerServices;
using LastDrop.Content.Icons;
using LastDrop.Content.Models;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Assets;

/// <summary>
/// The asset records of one engine: the guns and avatars of the data files with their model templates,
/// in the same order everywhere. Built once per engine and shared by every scene that lists them.
/// </summary>
public sealed class AssetLibrary
{
    /// <summary>
    /// Keys are held weakly, so an entry does not keep its engine alive, even if the library's
    /// templates refer back to that engine. The library can be collected along with it.
    /// </summary>
    private static readonly ConditionalWeakTable<Engine, AssetLibrary> Built = new();

    private AssetLibrary(Engine engine, IReadOnlyList<GunData> guns, IReadOnlyList<AvatarData> avatars)
    {
        // One palette serves all the gun and avatar models built below, so it has to exist before
        // either loop.
        Palette = new Palette();
        GunData = guns;
        AvatarData = avatars;
        var gunList = new List<Guns>(guns.Count);
        var bullets = new List<Bullets>(guns.Count);
        foreach (var g in guns)
        {
            // The record is built before Add runs, so gunList.Count inside it is still the index
            // of this gun: 0 for the first, 1 for the second. Reordering the data therefore
            // changes which icons a gun gets.
            gunList.Add(new Guns
            {
                gunName = g.GunName,
                description = g.Description,
                gunMinDamage = g.GunMinDamage,
                gunMaxDamage = g.GunMaxDamage,
                fireRate = g.FireRate,
                range = g.Range,
                speed = g.Speed,
                gunOverHeatMax = g.GunOverHeatMax,
                gunOverHeatDelay = g.GunOverHeatDelay,
                costToUnlock = g.CostToUnlock,
                gunPartsRequired = g.GunPartsRequired,
                gunImage = IconBook.Gun(gunList.Count),
                gunSkillImage = IconBook.GunSkill(gunList.Count),
                gunSkill = IconBook.GunSkillButton(gunList.Count),
                rightGunSkin = GunModels.Template(engine, Palette, g, rightHand: true),
                leftGunSkin = GunModels.Template(engine, Palette, g, rightHand: false),
            });
            // Exactly one bullet record per gun, added in the same pass, so Bullets[i] belongs to
            // Guns[i] and carries the same speed.
            bullets.Add(new Bullets { bulletName = g.GunName + " bullet", bulletSpeed = g.Speed });
        }

        var avatarList = new List<Avatars>(avatars.Count);
        foreach (var a in avatars)
        {
            var skin = engine.CreateTemplate(a.AvatarName);
            skin.Tag = "Avatar";
            // The rig is built under the skin's transform, so the skin is the root of the whole
            // model. The meshes, materials and arm parts in the record below come from this same
            // rig.
            var rig = HeroModel.Build(engine, Palette, skin.Transform, a);
            // As with the guns, avatarList.Count is read before Add and gives this avatar's index
            // for its icons.
            avatarList.Add(new Avatars
            {
                avatarName = a.AvatarName,
                avatarSkill = a.AvatarSkill,
                avatarCost = a.AvatarCost,
                avatarArmorCost = a.AvatarArmorCost,
                avatarDefense = a.AvatarDefense,
                avatarBonusHealth = a.AvatarBonusHealth,
                avatarSpeedBonus = a.AvatarSpeedBonus,
                avatarImage = IconBook.Avatar(avatarList.Count),
                avatarSkillImage = IconBook.AvatarSkill(avatarList.Count),
                avatarSkillButtonImage = IconBook.AvatarSkillButton(avatarList.Count),
                avatarSkin = skin,
                costume = rig.Costume.Mesh,
                costumeMat = rig.Costume.Material,
                kid = rig.Kid.Mesh,
                kidMat = rig.Kid.Material,
                arm = rig.RightUpperArm,
                lowerRight = rig.RightLowerArm,
                lowerLeft = rig.LowerLeftArmRenderer,
            });
        }

        Guns = gunList;
        Avatars = avatarList;
        Bullets = bullets;
    }

    public Palette Palette { get; }

    /// <summary>
    /// The list passed in, kept without copying; entry i is the source of Guns[i], so changing the
    /// list afterwards would break the match.
    /// </summary>
    public IReadOnlyList<GunData> GunData { get; }

    public IReadOnlyList<AvatarData> AvatarData { get; }

    /// <summary>The gun records in gun order.</summary>
    public IReadOnlyList<Guns> Guns { get; }

    /// <summary>The avatar records in avatar order; each avatar's line-up model is its <c>avatarSkin</c>.</summary>
    public IReadOnlyList<Avatars> Avatars { get; }

    public IReadOnlyList<Bullets> Bullets { get; }

    /// <summary>The library of the shipped data files for <paramref name="engine"/>, built on first use.</summary>
    public static AssetLibrary For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Later calls with the same engine return the stored library, so its templates are not
        // built again. The factory uses its own parameter e and captures nothing.
        return Built.GetValue(engine, e => new AssetLibrary(e, GameDataFiles.Guns, GameDataFiles.Avatars));
    }

    /// <summary>A library of other data (tests, tools).</summary>
    public static AssetLibrary From(Engine engine, IReadOnlyList<GunData> guns, IReadOnlyList<AvatarData> avatars) => new(engine, guns, avatars);
}
