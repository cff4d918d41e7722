/*
 * Checks how frame figures become goals with a status, and how those goals reach the JSON report.
 * The figures are made up, so no frames run and machine speed plays no part. Judged puts them in a
 * report whose name picks the scenario's goals, has Goals.AddFrameGoals fill the report's goal
 * list, and Find then picks one goal by the start of its text.
 */
using System.Text.Json;
using LastDrop.Bench;

namespace LastDrop.Bench.Tests;

public class GoalsTests
{
    /// <summary>
    /// The p99 value fills the three upper percentiles, and one count serves as both run and
    /// measured frames. Without gc, no generation has collected.
    /// </summary>
    private static FrameFigures Frames(double median = 1, double p99 = 1, long bytesP99 = 0, double bytesMean = 0, int[]? gc = null, int run = 3000) => new()
    {
        FramesRun = run,
        FramesMeasured = run,
        Simulation = new Percentiles(median, p99, p99, p99),
        BytesP99 = bytesP99,
        BytesMean = bytesMean,
        Collections = gc ?? [0, 0, 0],
    };

    private static ScenarioReport Judged(string name, FrameFigures f)
    {
        var r = new ScenarioReport { Name = name, Description = "", Outcome = "", Figures = f };
        Goals.AddFrameGoals(r);
        return r;
    }

    /// <summary>
    /// Assert.Single fails on no match and on two, so the prefix must fit exactly one goal of the
    /// scenario; rewording a goal's text breaks these tests.
    /// </summary>
    private static Goal Find(ScenarioReport r, string starts) => Assert.Single(r.Goals, g => g.What.StartsWith(starts, StringComparison.Ordinal));

    // A few stray bytes in thousands of frames leave median and p99 at 0; only the mean shows them.
    [Theory]
    [InlineData(0.0, "met")]
    [InlineData(0.004, "missed")]
    [InlineData(656.0, "missed")]
    public void Stress_bytes_goal_is_on_the_mean(double mean, string expected)
    {
        // BytesP99 stays 0 here, so only the mean can miss: 0.004 is 12 bytes over 3000 frames.
        var goal = Find(Judged("stress", Frames(bytesMean: mean)), "bytes a frame, mean");
        Assert.Equal(expected, goal.Status);
    }

    [Fact]
    public void A_missed_mean_of_bytes_never_reads_as_zero()
    {
        var r = Judged("stress", Frames(bytesMean: 0.004));
        var goal = Find(r, "bytes a frame, mean");
        // Rounded to two decimals the figure would print as 0 next to MISSED, hence the exact
        // ending.
        Assert.EndsWith(": 0.004 B", goal.Line());
        Assert.StartsWith("[MISSED]", goal.Line());

        using var json = JsonDocument.Parse(Report.Json([r], BenchOptions.Parse([])));
        var scenario = json.RootElement.GetProperty("scenarios")[0];
        Assert.True(scenario.GetProperty("bytesPerFrame").GetProperty("mean").GetDouble() > 0);
        Assert.False(json.RootElement.GetProperty("allMet").GetBoolean());
        var written = scenario.GetProperty("goals").EnumerateArray().Single(g => g.GetProperty("goal").GetString()!.StartsWith("bytes a frame, mean", StringComparison.Ordinal));
        Assert.Equal("missed", written.GetProperty("status").GetString());
        Assert.Equal(0.004, written.GetProperty("figure").GetDouble());
    }

    [Theory]
    [InlineData(3000, 0, 0, 0, "met")]
    [InlineData(3000, 0, 1, 0, "missed")]
    [InlineData(3000, 1, 0, 0, "missed")]
    [InlineData(100, 0, 0, 0, "not judged")]
    [InlineData(100, 0, 0, 1, "missed")]
    public void Stress_allows_no_collection_of_any_generation_over_3000_frames(int run, int gen0, int gen1, int gen2, string expected)
    {
        // A clean run of 100 frames is too short to count as met, yet a single collection in it is
        // already a miss.
        var goal = Find(Judged("stress", Frames(gc: [gen0, gen1, gen2], run: run)), "collections");
        Assert.Equal(expected, goal.Status);
    }

    [Theory]
    [InlineData(0.3, 0.4, 0, true, true, true)]
    [InlineData(0.3, 3.5, 0, true, false, true)]
    [InlineData(0.6, 0.6, 0, false, false, true)]
    [InlineData(0.2, 0.4, 8, true, true, false)]
    public void Level_holds_median_p99_and_p99_bytes(double median, double p99, long bytesP99, bool medianMet, bool p99Met, bool bytesMet)
    {
        // The rows fail the limits separately: a p99 of 3.5 misses with the median still met, and
        // 8 bytes miss with both times met.
        var r = Judged("level", Frames(median, p99, bytesP99));
        Assert.Equal(medianMet, Find(r, "simulation median").Met);
        Assert.Equal(p99Met, Find(r, "simulation p99").Met);
        Assert.Equal(bytesMet, Find(r, "bytes a frame, p99").Met);
    }

    [Theory]
    [InlineData(12.0, 10.0, true)]
    [InlineData(12.6, 10.0, false)]
    [InlineData(5.0, 0.0, false)]
    public void Render_compares_our_drawn_frame_with_the_bare_loop(double ours, double bare, bool met)
    {
        // Only the simulation times are taken from here. Assert.Single below shows that they add
        // no goal to the render scenario, even with a p99 of 9.
        var f = Frames(median: 0.2, p99: 9);
        var drawn = new FrameFigures { FramesRun = 10, Simulation = f.Simulation, SimulationAndDraw = new Percentiles(ours, ours, ours, ours), CpuMsPerFrame = 1 };
        var reference = new FrameFigures { FramesRun = 10, SimulationAndDraw = new Percentiles(bare, bare, bare, bare), CpuMsPerFrame = 0 };
        var r = new ScenarioReport { Name = "render", Description = "", Outcome = "", Figures = drawn, Reference = reference };
        Goals.AddFrameGoals(r);

        Assert.Equal(met, Assert.Single(r.Goals).Met);
        // A bare loop that took no time makes an infinite ratio, which JSON cannot hold as a number.
        using var json = JsonDocument.Parse(Report.Json([r], BenchOptions.Parse([])));
        // CPU time is 1 against 0 in each row, so this figure is null even where the drawn-frame
        // ratio is a finite 12 / 10 = 1.2.
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("scenarios")[0].GetProperty("extras")[0].GetProperty("figure").ValueKind);
    }
}
