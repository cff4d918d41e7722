using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Skills;

/// <summary>The captions of the two skill buttons, by gun and avatar number, written once the record is loaded.</summary>
public sealed class SkillNames : Behaviour
{
    public static readonly string[] GunSkills = ["TNT", "Spray", "Swarm", "Missile", "Blaze", "Turret", "Goose", "Boulder", "Cows", "Warp"];
    public static readonly string[] AvatarSkills = ["Roll", "Hop", "Dash", "Speed", "Shield", "Hide", "Heal", "Daze", "Push", "Stun"];

    public Text? gunCaption;
    public Text? avatarCaption;

    /// <summary>The buttons show the skills' pictures: the captions stay empty.</summary>
    public bool pictures;

    protected override void OnFirstFrame()
    {
        var data = DataController.dataCont;
        int gun = data?.selectedGun ?? 0;
        int avatar = data?.selectedCharacter ?? 0;
        if (pictures)
        {
            return;
        }

        if (gunCaption is not null)
        {
            gunCaption.Value = CaptionOf(GunSkills, gun);
        }

        if (avatarCaption is not null)
        {
            avatarCaption.Value = CaptionOf(AvatarSkills, avatar);
        }
    }

    private static string CaptionOf(string[] names, int index) => index >= 0 && index < names.Length ? names[index] : "";
}
