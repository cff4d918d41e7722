/*
 * The saved level index is read twice: on creation to switch on one entry of levels, and on the
 * first frame to choose the music and show or hide the boss pointer.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>In the play scene: activates only the chosen level's root, then starts its music and boss pointer.</summary>
public class LevelLoader : Behaviour
{
    public GameObject[] levels = [];
    public GameObject bossPointer;

    private static readonly int[] BossSlots = [4, 9, 14, 19, 20, 21, 22, 23, 24];

    public static bool IsBossSlot(int slot) => Array.IndexOf(BossSlots, slot) >= 0;

    protected override void OnCreate()
    {
        // Every root goes off first, so an index outside the array leaves no level active.
        foreach (var level in levels)
        {
            level.SetActive(false);
        }

        int index = DataController.dataCont?.levelIndex ?? 0;
        if (index >= 0 && index < levels.Length)
        {
            levels[index].SetActive(true);
        }
    }

    protected override void OnFirstFrame()
    {
        int index = DataController.dataCont?.levelIndex ?? 0;
        bool boss = IsBossSlot(index);
        SoundManager.soundManager?.PlayBGM(boss ? 5 : 1);
        bossPointer?.SetActive(boss);
    }
}
