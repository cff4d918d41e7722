using System.Collections;
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The hub's level buttons: open slots can be chosen; choosing one saves and loads the play scene.</summary>
public class LevelButtonsManager : Behaviour
{
    public Button[] buttons = [];
    public GameObject loadingScreen;

    private bool loading;

    protected override void OnFirstFrame()
    {
        loadingScreen?.SetActive(false);
        var data = DataController.dataCont;
        if (data is null)
        {
            return;
        }

        if (data.unlockedLevels.Length > 0)
        {
            data.unlockedLevels[0] = true;
        }

        for (int n = 0; n < buttons.Length; n++)
        {
            bool open = n < data.unlockedLevels.Length && data.unlockedLevels[n];
            buttons[n].Interactable = open;
            if (buttons[n].Transform.ChildCount > 0)
            {
                buttons[n].Transform.GetChild(0).GameObject.SetActive(open);
            }
        }
    }

    public void LoadLevel(int level)
    {
        loadingScreen?.SetActive(true);
        SoundManager.soundManager?.PlayETC(1);
        var data = DataController.dataCont;
        if (data is not null)
        {
            data.levelIndex = level;
            data.Save();
        }

        if (!loading)
        {
            loading = true;
            StartSequence(LoadOnceCardShows());
        }
    }

    // the play scene builds in one go and holds that frame: the card is drawn first, so a click shows it at once
    private IEnumerator LoadOnceCardShows()
    {
        yield return null;
        Scenes.Load("Survival");
    }
}
