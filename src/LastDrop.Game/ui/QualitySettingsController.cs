/*
 * Carries each choice to the running game, the shared DataController record and the save.
 * OnFirstFrame applies the stored quality, hides the panels and collects the audio sources that
 * the sound toggles later address by position. Opening the panel sets the time scale to 0, while
 * closing it or loading a scene from here puts it back to 1. Without a DataController the quality
 * and volume changes still take effect, but nothing is recorded.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The settings panel: quality, music and effects, pause, and the ways out of a level. Every change is saved at once.</summary>
public class QualitySettingsController : Behaviour
{
    public GameObject settingsPanel;
    public GameObject verifyPanel;
    public GameObject quitPanel;
    public GameObject mainUIPanel;
    public GameObject endGameUI;
    public GameObject loadingScreen;
    /// <summary>
    /// Entry 0 marks low quality and entry 1 high; UpdateChecks tests the count first, so a shorter
    /// list is accepted.
    /// </summary>
    public List<GameObject> checks = new();
    public GameObject soundManager;
    /// <summary>
    /// Order matters: entry 0 follows the music toggle and entries 1 to 6 the effects toggle.
    /// </summary>
    public List<AudioSource> sounds = new();

    protected override void OnFirstFrame()
    {
        var data = DataController.dataCont;
        if (data is not null)
        {
            Engine.Rendering.ApplyStoredQuality(data.qualitySettings);
        }

        settingsPanel?.SetActive(false);
        verifyPanel?.SetActive(false);
        quitPanel?.SetActive(false);
        loadingScreen?.SetActive(false);
        soundManager = Engine.FindWithTag("Sound")!;
        // Emptied before the lookup, so that with no sound manager the list stays empty and both
        // toggles skip the volume step.
        sounds.Clear();
        soundManager?.GetComponents(sounds);
    }

    private static void Click() => SoundManager.soundManager?.PlayETC(9);

    private static void Save() => DataController.dataCont?.Save();

    public void OpenSettingsPanel()
    {
        mainUIPanel?.SetActive(false);
        Click();
        settingsPanel?.SetActive(true);
        UpdateChecks();
        Time.TimeScale = 0f;
    }

    public void CloseSettingsPanel()
    {
        Click();
        settingsPanel?.SetActive(false);
        mainUIPanel?.SetActive(true);
        Time.TimeScale = 1f;
        Save();
    }

    /// <summary>Esc and the gamepad's start button open the panel, or close it when it is open.</summary>
    public void ToggleSettingsPanel()
    {
        if (settingsPanel is not null && settingsPanel.ActiveSelf)
        {
            CloseSettingsPanel();
        }
        else
        {
            OpenSettingsPanel();
        }
    }

    public void LowQualityButton() => SetQuality(0);

    public void HighQualityButton() => SetQuality(2);

    private void SetQuality(int level)
    {
        Click();
        Engine.Rendering.ChooseQuality(level);
        if (DataController.dataCont is { } data)
        {
            data.qualitySettings = level;
        }

        // Has to follow the write to the record: UpdateChecks prefers the stored level to the
        // engine's and would otherwise mark the previous choice.
        UpdateChecks();
        Save();
    }

    private void UpdateChecks()
    {
        // A level other than 0 or 2, such as 1, leaves both marks off.
        int q = DataController.dataCont?.qualitySettings ?? Engine.Rendering.QualityLevel;
        if (checks.Count > 0)
        {
            checks[0].SetActive(q == 0);
        }

        if (checks.Count > 1)
        {
            checks[1].SetActive(q == 2);
        }
    }

    public void ToggleBGM(Toggle togs)
    {
        Click();
        bool on = togs.IsOn;
        if (DataController.dataCont is { } data)
        {
            data.bmg = on;
        }

        if (sounds.Count > 0)
        {
            sounds[0].Volume = on ? 1f : 0f;
        }

        Save();
    }

    public void ToggleSFX(Toggle togs)
    {
        Click();
        bool on = togs.IsOn;
        if (DataController.dataCont is { } data)
        {
            data.sfx = on;
        }

        // Starts at 1 to leave the music source alone; with four sources it sets entries 1, 2 and
        // 3.
        for (int i = 1; i <= 6 && i < sounds.Count; i++)
        {
            sounds[i].Volume = on ? 1f : 0f;
        }

        Save();
    }

    public void VerifyPanel() => verifyPanel?.SetActive(true);

    public void CloseVerifyPanel() => verifyPanel?.SetActive(false);

    public void QuitPanel() => quitPanel?.SetActive(true);

    public void CloseQuitPanel() => quitPanel?.SetActive(false);

    /// <summary>
    /// MainMenu and Retry call this before Save, so that the saved record holds no active booster.
    /// </summary>
    private static void ClearBoosters()
    {
        var flags = DataController.dataCont?.boosterActive;
        if (flags is null)
        {
            return;
        }

        for (int i = 0; i < flags.Length; i++)
        {
            flags[i] = false;
        }
    }

    public void MainMenu()
    {
        ClearBoosters();
        Save();
        // Undoes the pause from OpenSettingsPanel, since this way out does not pass through
        // CloseSettingsPanel.
        Time.TimeScale = 1f;
        Scenes.Load("Character");
    }

    public void Retry()
    {
        mainUIPanel?.SetActive(true);
        loadingScreen?.SetActive(true);
        endGameUI?.SetActive(false);
        ClearBoosters();
        Save();
        Time.TimeScale = 1f;
        Scenes.Load("Survival");
    }

    public void ExitGame()
    {
        ClearBoosters();
        Engine.Quit();
    }

    public void ShowAchievements() => PlayGamesScript.ShowAchievementsUI();

    public void ShowLeaderBoards() => PlayGamesScript.ShowLeaderBoardUI();
}
