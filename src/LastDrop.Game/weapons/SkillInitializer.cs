using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>Puts the equipped gun's skill picture and the equipped avatar's skill picture on the two skill
/// buttons. A record without a picture, or a number outside the lists, leaves the button as authored.</summary>
public class SkillInitializer : Behaviour
{
    public Button? skillButton;
    public Button? armorSkillButton;
    public Guns[] guns = [];
    public Avatars[] avatars = [];

    protected override void OnCreate()
    {
        var data = DataController.dataCont;
        if (data is null)
        {
            return;
        }

        if (data.selectedGun >= 0 && data.selectedGun < guns.Length)
        {
            SetPicture(skillButton, guns[data.selectedGun].gunSkill);
        }

        if (data.selectedCharacter >= 0 && data.selectedCharacter < avatars.Length)
        {
            SetPicture(armorSkillButton, avatars[data.selectedCharacter].avatarSkillButtonImage);
        }
    }

    private static void SetPicture(Button? button, string? sprite)
    {
        if (button?.GetComponent<Image>() is { } image && !string.IsNullOrEmpty(sprite))
        {
            image.Sprite = sprite;
        }
    }
}
