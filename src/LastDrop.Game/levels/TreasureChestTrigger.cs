using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>A hidden chest spot: the first time the player walks over it, its chest appears, unless that chest
/// was opened on an earlier visit.</summary>
public class TreasureChestTrigger : Behaviour
{
    public const int RevealSound = 5;

    public GameObject? treasure;
    public int index;
    public bool hasEntered;

    /// <summary>In a chapter finale the chest appears on the spot itself and the spot goes.</summary>
    public static bool IsFinaleSlot(int slot) => slot is 4 or 9 or 14 or 19 or 24;

    protected override void OnFirstFrame()
    {
        hasEntered = false;
        treasure?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasEntered || !other.CompareTag("Player"))
        {
            return;
        }

        hasEntered = true;
        var data = DataController.dataCont;
        if (data is not null && (uint)index < (uint)data.treasuresOpened.Length && data.treasuresOpened[index])
        {
            return;
        }

        treasure?.SetActive(true);
        if (data is not null && IsFinaleSlot(data.levelIndex))
        {
            if (treasure is not null)
            {
                treasure.Transform.Position = Transform.Position;
            }

            GameObject.SetActive(false);
        }

        SoundManager.soundManager?.PlayETC(RevealSound);
    }
}
