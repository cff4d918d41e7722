/*
 * Ends the level when the player's collider enters the trigger, handing the run's tallies to the
 * end-game manager and then marking the next slot unlocked in the data record.
 */
using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>The exit portal: walking in completes the level once and opens the next slot.</summary>
public class PortalScript : Behaviour
{
    public string level = "";
    public bool entered;

    protected override void OnFirstFrame() => entered = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (entered || !other.CompareTag("Player"))
        {
            return;
        }

        var stats = StatsManager.statsManager;
        var inventory = InventoryManager.iManager;
        EndGameManager.endGameManager?.CompleteLevel(
            stats?.minionKills ?? 0, stats?.thiefKills ?? 0, stats?.miniBossKills ?? 0, stats?.bossKills ?? 0,
            stats?.treasureChestsFound ?? 0, level,
            inventory?.coinsGained ?? 0, inventory?.gunParts ?? 0, inventory?.armorParts ?? 0);
        var data = DataController.dataCont;
        // Slot 25 opens nothing, and the length check keeps the last slot from writing past the
        // array; finishing slot 3 sets entry 4.
        if (data is not null && data.levelIndex != 25 && data.levelIndex + 1 < data.unlockedLevels.Length)
        {
            data.unlockedLevels[data.levelIndex + 1] = true;
            data.unlockedLevelsCount++;
        }

        entered = true;
    }
}
