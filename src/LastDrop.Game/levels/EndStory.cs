/*
 * Shows the story canvas on activation only when a record exists, the game is not yet completed
 * and the level index equals FinalSlot; otherwise the canvas is hidden. Next then walks
 * currentStory through the pages, and stepping past the end saves completion, which keeps the
 * story from opening again.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The closing story of the last level: its pages one by one; the last page completes the game.</summary>
public class EndStory : Behaviour
{
    public const int FinalSlot = 24;

    public GameObject? storyCanvas;
    public GameObject[] stories = [];
    public int currentStory;

    protected override void OnActivate()
    {
        var data = DataController.dataCont;
        if (data is null || data.gameCompleted || data.levelIndex != FinalSlot)
        {
            storyCanvas?.SetActive(false);
            return;
        }

        storyCanvas?.SetActive(true);
        foreach (var page in stories)
        {
            page?.SetActive(false);
        }

        if ((uint)currentStory < (uint)stories.Length)
        {
            stories[currentStory]?.SetActive(true);
        }
    }

    /// <summary>The page's button.</summary>
    public void Next()
    {
        if ((uint)currentStory < (uint)stories.Length)
        {
            stories[currentStory]?.SetActive(false);
        }

        // With three pages, the press on page 2 makes this 3, which fails the range test and falls
        // through to completion. An empty list completes on the first press.
        currentStory++;
        if ((uint)currentStory < (uint)stories.Length)
        {
            stories[currentStory]?.SetActive(true);
            return;
        }

        var data = DataController.dataCont;
        if (data is not null)
        {
            data.gameCompleted = true;
            data.Save();
        }

        storyCanvas?.SetActive(false);
    }
}
