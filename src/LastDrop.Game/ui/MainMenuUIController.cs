using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The title screen: starts the menu music, applies the stored quality, offers a reset and a grant.</summary>
public class MainMenuUIController : Behaviour
{
    protected override void OnFirstFrame()
    {
        SoundManager.soundManager?.PlayBGM(0);
        var data = DataController.dataCont;
        if (data is not null)
        {
            Engine.Rendering.ApplyStoredQuality(data.qualitySettings);
        }
    }

    public void ResetButton() => DataController.dataCont?.ResetProgress();

    public void GetRich()
    {
        var data = DataController.dataCont;
        if (data is null)
        {
            return;
        }

        data.playerCoins += 500000;
        data.armorParts += 500000;
        data.weaponParts += 500000;
        data.Save();
    }
}
