/*
 * Checks the run statistics: which counter each statistic number raises, that tempKills can be
 * cleared on its own, and that a number outside the table changes nothing. The constructor loads a
 * scene that creates the StatsManager, and xUnit builds a new test object per case, so each case
 * starts from zeroed counters.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Core;

public sealed class StatsManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly StatsManager stats;

    public StatsManagerTests()
    {
        // A lambda can't assign a readonly field, so the scene callback fills this local and the
        // field is set once LoadScene has run it.
        StatsManager made = null!;
        host.LoadScene("Survival", _ => made = host.Engine.CreateObject("Stats").AddComponent<StatsManager>());
        stats = made;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The expected arrays in the theory follow this order. Number 0 raises both the first and the
    /// last slot, so events 0, 0, 0, 1 give 3, 1, 0, 0, 0, 3.
    /// </summary>
    private int[] Counts() => [stats.minionKills, stats.thiefKills, stats.miniBossKills, stats.bossKills, stats.treasureChestsFound, stats.tempKills];

    [Theory]
    [InlineData(new[] { 0, 0, 0, 1 }, new[] { 3, 1, 0, 0, 0, 3 })]
    [InlineData(new[] { 4 }, new[] { 0, 0, 0, 0, 1, 0 })]
    [InlineData(new[] { 2, 3, 3, 1 }, new[] { 0, 1, 1, 2, 0, 0 })]
    public void Each_statistic_number_counts_in_its_own_counter(int[] events, int[] expected)
    {
        Assert.Same(stats, StatsManager.statsManager);
        Assert.Equal(5, stats.addStatsList.Count);
        foreach (int e in events)
        {
            stats.AddStatsFunc(e);
        }

        Assert.Equal(expected, Counts());
    }

    [Fact]
    public void A_script_clearing_the_temporary_count_leaves_the_run_count_alone()
    {
        stats.AddStatsFunc(0);
        stats.AddStatsFunc(0);
        stats.tempKills = 0;
        stats.AddStatsFunc(0);

        Assert.Equal(1, stats.tempKills);
        Assert.Equal(3, stats.minionKills);
    }

    [Fact]
    public void A_new_playing_scene_starts_from_zero_and_takes_over_the_static_instance()
    {
        stats.AddStatsFunc(0);
        StatsManager next = null!;
        host.Engine.Scenes.Register("Retry", _ => next = host.Engine.CreateObject("Stats").AddComponent<StatsManager>());
        host.Engine.Scenes.Load("Retry");
        host.Step();

        Assert.Same(next, StatsManager.statsManager);
        Assert.Equal(0, next.minionKills + next.tempKills);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_number_outside_the_table_counts_nothing_and_is_logged(int index)
    {
        // The table has five entries, so -1 and 5 are the nearest numbers outside 0 to 4.
        stats.AddStatsFunc(index);

        Assert.Equal(new int[6], Counts());
        Assert.Equal(1, host.Log.Count(LogLevel.Error));
    }
}
