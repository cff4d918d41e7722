/*
 * Checks the arithmetic, output parsing and argument planning behind instruction counts per frame,
 * without starting valgrind. A plan describes two runs that differ in frame count,
 * Cachegrind.Summary reads each run's total, and InstructionPair divides the difference by the
 * extra frames, so a cost common to both runs cancels out. SpreadPercent then tells how far
 * repeated pairs disagree.
 */
using LastDrop.Bench;
using LastDrop.Bench.Instructions;

namespace LastDrop.Bench.Tests;

public class InstructionsTests
{
    [Fact]
    public void Per_frame_figure_is_the_difference_over_the_extra_frames()
    {
        // Real totals of the stress arena at 100 and 200 frames: beyond what an int holds.
        var pair = new InstructionPair(10_595_769_943, 15_897_718_191, 100);
        // (15,897,718,191 - 10,595,769,943) / 100 = 53,019,482.48. A pair is sound only when the
        // longer run counted more; swapped or equal totals are not.
        Assert.Equal(53_019_482.48, pair.PerUnit, 2);
        Assert.True(pair.Sound);

        Assert.False(new InstructionPair(15_897_718_191, 10_595_769_943, 100).Sound);
        Assert.False(new InstructionPair(5_000, 5_000, 100).Sound);
    }

    [Fact]
    public void Spread_is_largest_minus_smallest_over_the_mean()
    {
        // The pairs give 999,000 and 1,001,000 per unit: 2,000 apart over a mean of 1,000,000 is
        // 0.2 percent. A lone pair has no spread.
        var pairs = new[] { new InstructionPair(0, 999_000, 1), new InstructionPair(0, 1_001_000, 1) };
        Assert.Equal(0.2, InstructionsRun.SpreadPercent(pairs), 6);
        Assert.Equal(0, InstructionsRun.SpreadPercent([new InstructionPair(0, 1_000, 1)]));
    }

    [Theory]
    [InlineData("events: Ir\nsummary: 10595769943\n", 10_595_769_943)]
    [InlineData("desc: I1 cache: 32768 B\ncmd: dotnet x.dll\nevents: Ir I1mr ILmr\nfl=a.c\n1 2 0 0\nsummary: 3866565323 120 33\n", 3_866_565_323)]
    [InlineData("events: Dr Ir\nsummary: 7 42\n", 42)]
    public void Reads_the_instruction_total_from_cachegrind_output(string text, long expected)
    {
        // The events line tells which summary column is Ir, so the last row yields 42 and not the
        // leading 7.
        Assert.Equal(expected, Cachegrind.Summary(text.Split('\n')));
    }

    [Theory]
    [InlineData("events: Ir\nfl=a.c\n1 2\n")]
    [InlineData("events: Dr Dw\nsummary: 1 2\n")]
    [InlineData("summary: 12\n")]
    public void Output_without_an_instruction_total_is_an_error(string text)
    {
        // In turn the summary, the Ir column and the events line are absent; each must throw
        // rather than pass for a count.
        Assert.Throws<InvalidDataException>(() => Cachegrind.Summary(text.Split('\n')));
    }

    [Fact]
    public void Finds_valgrind_only_where_it_is()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bench-tests-" + Guid.NewGuid().ToString("N"));
        string empty = Path.Combine(dir, "empty");
        string with = Path.Combine(dir, "with");
        Directory.CreateDirectory(empty);
        Directory.CreateDirectory(with);
        try
        {
            // An empty file will do, as the lookup goes by name and does not start the program.
            File.WriteAllText(Path.Combine(with, "valgrind"), "");
            Assert.Null(Cachegrind.Find(empty));
            Assert.Null(Cachegrind.Find(null));
            // The empty directory comes first, so the search has to go on past an entry without a
            // match.
            Assert.Equal(Path.Combine(with, "valgrind"), Cachegrind.Find(empty + Path.PathSeparator + with));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("stress", new string[0], "frame", 100)]
    [InlineData("level", new string[0], "frame", 1000)]
    [InlineData("stress", new[] { "--frames", "40" }, "frame", 40)]
    public void Frame_runs_differ_by_N_frames_with_no_warm_up(string scenario, string[] extra, string unit, int n)
    {
        // The --frames value sets N, not a total: 40 gives runs of 40 and 80 frames.
        var plan = InstructionPlan.For(scenario, BenchOptions.Parse(["--instructions", "--scenario", scenario, .. extra]));
        Assert.Equal(unit, plan.Unit);
        Assert.Equal(n, plan.Units);
        Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), After(plan.SmallArgs, "--frames"));
        Assert.Equal((2 * n).ToString(System.Globalization.CultureInfo.InvariantCulture), After(plan.LargeArgs, "--frames"));
        Assert.Equal("0", After(plan.SmallArgs, "--warmup"));
        Assert.Equal("0", After(plan.LargeArgs, "--warmup"));
    }

    [Theory]
    [InlineData("--instructions", "--render")]
    [InlineData("--instructions", "--scenario", "startup")]
    [InlineData("--instructions", "--scenario", "campaign")]
    [InlineData("--instructions", "--runs", "0")]
    public void Instruction_counts_refuse_what_they_cannot_count(params string[] args)
    {
        // The refusal comes while parsing, before any plan is made.
        Assert.Throws<ArgumentException>(() => BenchOptions.Parse(args));
    }

    /// <summary>
    /// Takes the argument after the first occurrence of the name. A missing name gives index -1 and
    /// so returns the first argument, which shows up as a failed comparison.
    /// </summary>
    private static string After(string[] args, string name) => args[Array.IndexOf(args, name) + 1];
}
