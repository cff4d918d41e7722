/*
 * Keeps one chapter panel open at a time and ties the choice to the saved data. Panels are all
 * hidden on creation, so the first frame can unlock chapter 0, set which buttons respond and open
 * the saved chapter's panel. From then on ChapterSelect swaps panels and saves the new index,
 * which the next arrival reads back.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The hub's chapter tabs: locked tabs cannot be pressed, the saved chapter's panel opens on arrival.</summary>
public class ChapterLevelManager : Behaviour
{
    public static ChapterLevelManager clm;

    public GameObject[] chapterPanels = [];
    public GameObject[] chapterButtons = [];

    protected override void OnCreate()
    {
        clm = this;
        foreach (var panel in chapterPanels)
        {
            panel.SetActive(false);
        }
    }

    protected override void OnFirstFrame()
    {
        var data = DataController.dataCont;
        if (data is not null && data.unlockedChapters.Length > 0)
        {
            // Set before the buttons are refreshed, so the first chapter can be pressed even when
            // the record has it locked.
            data.unlockedChapters[0] = true;
        }

        UpdateChaptersButton();
    }

    public void UpdateChaptersButton()
    {
        var data = DataController.dataCont;
        if (data is null)
        {
            return;
        }

        for (int i = 0; i < chapterButtons.Length; i++)
        {
            var button = chapterButtons[i].GetComponent<Button>();
            if (button is not null)
            {
                // A button with no entry in the saved array counts as locked.
                button.Interactable = i < data.unlockedChapters.Length && data.unlockedChapters[i];
            }
        }

        // A damaged record must not open a panel that does not exist.
        int chapter = Math.Clamp(data.chapterIndex, 0, Math.Max(0, chapterPanels.Length - 1));
        // With four panels a saved index of 9 has become 3. With none the clamp yields 0, which is
        // still no valid index, so the length is tested too.
        if (chapterPanels.Length > 0)
        {
            chapterPanels[chapter].SetActive(true);
        }
    }

    public void ChapterSelect(int index)
    {
        if (index < 0 || index >= chapterPanels.Length)
        {
            return;
        }

        SoundManager.soundManager?.PlayETC(9);
        foreach (var panel in chapterPanels)
        {
            panel.SetActive(false);
        }

        chapterPanels[index].SetActive(true);
        var data = DataController.dataCont;
        if (data is not null)
        {
            data.chapterIndex = index;
            data.Save();
        }
    }
}
