using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Ui;

/// <summary>Esc (or the pad's start button) opens and closes the settings panel during play, while no
/// ending panel is up. Listens on unscaled input, so it works while the game is paused.</summary>
internal sealed class SettingsKey : Behaviour
{
    public QualitySettingsController settings;
    public GameObject[] blockers = [];

    protected override void OnFrame()
    {
        if (!Engine.Input.GetActionDown(InputAction.Settings))
        {
            return;
        }

        foreach (var b in blockers)
        {
            if (b is not null && b.ActiveInHierarchy)
            {
                return;
            }
        }

        settings.ToggleSettingsPanel();
    }
}
