using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>One counting operation of the run statistics.</summary>
public delegate void AddStats();

/// <summary>
/// Counts what happens in one level or survival run. Events arrive by statistic number (0 minion, 1 thief,
/// 2 mini-boss, 3 boss, 4 treasure chest), so an enemy only needs to know its own number. Everything starts
/// from zero with the playing scene; nothing here is saved.
/// </summary>
public class StatsManager : Behaviour
{
    public static StatsManager? statsManager;

    [NotCopied]
    public List<AddStats> addStatsList = [];

    public int minionKills;
    public int thiefKills;
    public int miniBossKills;
    public int bossKills;
    public int treasureChestsFound;

    /// <summary>Minion kills since a level script last set it to 0; scripts pace their waves with it.</summary>
    public int tempKills;

    protected override void OnCreate()
    {
        statsManager = this;
        addStatsList = [AddMinionKills, AddThiefKills, AddMiniBossKills, AddBossKills, AddTreasureChestCount];
        minionKills = 0;
        thiefKills = 0;
        miniBossKills = 0;
        bossKills = 0;
        treasureChestsFound = 0;
        tempKills = 0;
    }

    protected override void OnDestroyed()
    {
        if (statsManager == this)
        {
            statsManager = null;
        }
    }

    /// <summary>Runs counting operation <paramref name="index"/>. A number outside the table is an authoring
    /// slip: it counts nothing and says so in the log.</summary>
    public void AddStatsFunc(int index)
    {
        if ((uint)index >= (uint)addStatsList.Count)
        {
            Log.Error($"No run statistic number {index}; the numbers run from 0 to {addStatsList.Count - 1}.");
            return;
        }

        addStatsList[index]();
    }

    public void AddMinionKills()
    {
        minionKills++;
        tempKills++;
    }

    public void AddThiefKills() => thiefKills++;

    public void AddMiniBossKills() => miniBossKills++;

    public void AddBossKills() => bossKills++;

    public void AddTreasureChestCount() => treasureChestsFound++;
}
