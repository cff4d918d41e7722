using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A picture screen shown at a level's start until that level's character has talked.</summary>
public class StoryManager : Behaviour
{
    public GameObject? canvas;
    public int index;

    protected override void OnCreate()
    {
        var talked = DataController.dataCont?.npcTalked;
        bool hasTalked = talked is not null && (uint)index < (uint)talked.Length && talked[index];
        canvas?.SetActive(!hasTalked);
    }

    /// <summary>The screen's button.</summary>
    public void CloseCanvas() => canvas?.SetActive(false);
}
