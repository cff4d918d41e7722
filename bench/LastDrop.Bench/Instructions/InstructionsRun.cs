/*
 * Counts the instructions that one frame or one slot load costs, by running the benchmark under
 * valgrind at two sizes and dividing the difference by the extra work. Run turns each scenario
 * into a plan, measures all plans in parallel through Cachegrind.Count, and prints a table or
 * JSON. Measure starts a small and a large process per repeat and pairs their totals. The
 * processes share one scratch folder, which is deleted only after all of them have ended. Failures
 * travel as InvalidOperationException up to Run, which turns them into an exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LastDrop.Bench.Instructions;

/// <summary>One counted pair of runs: a small one and a large one that does <see cref="Units"/> more of the work.</summary>
internal sealed record InstructionPair(long AtSmall, long AtLarge, int Units)
{
    /// <summary>(I(large) - I(small)) / units: start-up, set-up and the summary are in both runs and drop out.</summary>
    public double PerUnit => (double)(AtLarge - AtSmall) / Units;

    /// <summary>More work must count more instructions; a run that does not says the runs did different work.</summary>
    public bool Sound => AtLarge > AtSmall;
}

/// <summary>What is counted for one scenario: the arguments of the small and the large run.</summary>
internal sealed record InstructionPlan(string Scenario, string Unit, string Small, string Large, int Units, string[] SmallArgs, string[] LargeArgs)
{
    public const int LevelFrames = 1000;
    public const int StressFrames = 100;

    /// <summary>
    /// Builds two argument lists that differ only in the amount of work, because whatever else
    /// differed would end up in the per-unit figure.
    /// </summary>
    public static InstructionPlan For(string scenario, BenchOptions o)
    {
        string seed = o.Seed.ToString(CultureInfo.InvariantCulture);
        if (scenario == "loads")
        {
            // The second repeat adds one more pass over the slots, so the slot count is the
            // divisor: 12 slots would mean 12 loads against 24, and 12 units.
            int slots = Loads.LoadsRun.Slots().Count;
            return new(scenario, "slot load", "every slot once", "every slot twice", slots,
                ["--scenario", "loads", "--repeats", "1", "--seed", seed], ["--scenario", "loads", "--repeats", "2", "--seed", seed]);
        }

        // An explicit frame count wins over the defaults. For level without one, N is 1000, the
        // runs have 1000 and 2000 frames, and the difference is divided by 1000.
        int n = o.FramesGiven ? o.Frames : scenario == "stress" ? StressFrames : LevelFrames;
        // Only level gets a slot argument; for other scenarios the empty array spreads to nothing.
        string[] slot = scenario == "level" ? ["--slot", o.Slot.ToString(CultureInfo.InvariantCulture)] : [];
        string[] Frames(int frames) => ["--scenario", scenario, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--warmup", "0", "--seed", seed, .. slot];
        return new(scenario, "frame", $"{n} frames", $"{2 * n} frames", n, Frames(n), Frames(2 * n));
    }
}

/// <summary>
/// Instruction counts for level, stress and loads: each scenario run under cachegrind at N and at 2N (frames, or
/// loads of every slot), the difference divided by N. Repeatable on a loaded machine where times are not.
/// </summary>
internal static class InstructionsRun
{
    /// <summary>
    /// Returns 0 when every pair is sound, 1 when a run failed or a count did not rise, and 2 when
    /// valgrind is not found.
    /// </summary>
    public static int Run(BenchOptions o)
    {
        string? valgrind = Cachegrind.Find(Environment.GetEnvironmentVariable("PATH"));
        if (valgrind is null)
        {
            Console.Error.WriteLine("--instructions counts instructions under valgrind (cachegrind), and valgrind is not installed here " +
                "(not on PATH). Install it (on Debian or Ubuntu: apt-get install valgrind) or use the timed scenarios.");
            return 2;
        }

        string scratch = Path.Combine(Path.GetTempPath(), "last-drop-instructions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(scratch);
        var results = new List<(InstructionPlan Plan, List<InstructionPair> Pairs)>();
        try
        {
            string[] scenarios = o.Scenario is null ? ["level", "stress", "loads"] : [o.Scenario];
            var plans = Array.ConvertAll(scenarios, name => InstructionPlan.For(name, o));
            var clock = Stopwatch.StartNew();
            foreach (var plan in plans)
            {
                Console.Error.WriteLine($"counting {plan.Scenario}: {plan.Small} and {plan.Large}, {o.Runs} time(s)...");
            }

            // Each plan needs a small and a large process per repeat: 3 scenarios with 2 repeats
            // make 12.
            Console.Error.WriteLine($"{plans.Length * o.Runs * 2} runs under valgrind at once, each about 60 times slower than native: a few minutes");
            // Measure blocks its thread while it waits, so each plan gets its own task and the
            // scenarios overlap.
            var pending = Array.ConvertAll(plans, plan => Task.Run(() => Measure(valgrind, plan, o.Runs, scratch)));
            try
            {
                // All of them, even when one fails: the scratch folder goes once none writes there.
                Task.WaitAll(pending);
            }
            catch (AggregateException)
            {
            }

            // The wait above swallows failures; they surface here instead, in plan order, so the
            // first failed plan supplies the message.
            for (int i = 0; i < plans.Length; i++)
            {
                results.Add((plans[i], Unwrap(pending[i])));
            }

            Console.Error.WriteLine($"counted in {clock.Elapsed.TotalSeconds:F0} s");
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            // Runs on the failure path too, before the method returns 1.
            Directory.Delete(scratch, recursive: true);
        }

        // Results go to standard output while progress and errors go to standard error, so
        // redirected JSON stays parseable.
        Console.WriteLine(o.Json ? Json(results, o) : Table(results, o));
        // Unsound pairs are still printed; only the exit code marks the whole run as failed.
        return results.TrueForAll(r => r.Pairs.TrueForAll(p => p.Sound)) ? 0 : 1;
    }

    /// <summary>
    /// Result wraps a task's failure in an AggregateException. This takes the first inner one and
    /// passes it on as InvalidOperationException, the only type Run catches, keeping the message
    /// when the type was another.
    /// </summary>
    private static List<InstructionPair> Unwrap(Task<List<InstructionPair>> task)
    {
        try
        {
            return task.Result;
        }
        catch (AggregateException e)
        {
            throw e.InnerExceptions[0] as InvalidOperationException ?? new InvalidOperationException(e.InnerExceptions[0].Message);
        }
    }

    /// <summary>Every run of the scenario at once: each is one process that valgrind keeps to one core.</summary>
    private static List<InstructionPair> Measure(string valgrind, InstructionPlan plan, int runs, string scratch)
    {
        var small = new Task<long>[runs];
        var large = new Task<long>[runs];
        for (int r = 0; r < runs; r++)
        {
            small[r] = Task.Run(() => Cachegrind.Count(valgrind, plan.SmallArgs, scratch));
            large[r] = Task.Run(() => Cachegrind.Count(valgrind, plan.LargeArgs, scratch));
        }

        try
        {
            // WaitAll returns or throws only once all the tasks have finished, so no valgrind
            // process of this plan is still writing to the scratch folder when an exception leaves
            // here.
            Task.WaitAll([.. small, .. large]);
        }
        catch (AggregateException e)
        {
            throw e.InnerExceptions[0] as InvalidOperationException ?? new InvalidOperationException(e.InnerExceptions[0].Message);
        }

        var pairs = new List<InstructionPair>();
        for (int r = 0; r < runs; r++)
        {
            // Small and large runs are matched by repeat index, whatever order they finished in.
            pairs.Add(new InstructionPair(small[r].Result, large[r].Result, plan.Units));
        }

        return pairs;
    }

    /// <summary>Largest minus smallest over the mean, in per cent: how far repeated counts of one figure disagree.</summary>
    public static double SpreadPercent(IReadOnlyList<InstructionPair> pairs)
    {
        // Per-unit figures of 99 and 101 have a mean of 100 and a spread of 2 per cent. A single
        // pair gives 0, since its minimum and maximum are equal. The list must not be empty, as
        // the mean divides by its length.
        double min = double.MaxValue, max = double.MinValue, sum = 0;
        foreach (var p in pairs)
        {
            min = Math.Min(min, p.PerUnit);
            max = Math.Max(max, p.PerUnit);
            sum += p.PerUnit;
        }

        double mean = sum / pairs.Count;
        // A zero mean would divide by zero. The absolute value keeps the spread positive when
        // counts fell and the mean is negative.
        return mean == 0 ? 0 : 100 * (max - min) / Math.Abs(mean);
    }

    private static string Table(List<(InstructionPlan Plan, List<InstructionPair> Pairs)> results, BenchOptions o)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine(inv, $"Last Drop benchmark, instruction counts (cachegrind): .NET {Environment.Version}, seed {o.Seed}, load average {Report.LoadAverage()}");
        sb.AppendLine();
        sb.AppendLine("| scenario | instructions per | run | I(small) | I(large) | per unit |");
        sb.AppendLine("|---|---|---:|---:|---:|---:|");
        foreach (var (plan, pairs) in results)
        {
            for (int r = 0; r < pairs.Count; r++)
            {
                var p = pairs[r];
                // An unsound pair shows the reason in place of a figure, since zero or negative
                // instructions per unit would mean nothing.
                string per = p.Sound ? p.PerUnit.ToString("#,0", inv) : "count fell: the runs did different work";
                sb.AppendLine(inv, $"| {plan.Scenario} | {plan.Unit} | {r + 1} | {p.AtSmall:#,0} | {p.AtLarge:#,0} | {per} |");
            }
        }

        sb.AppendLine();
        foreach (var (plan, pairs) in results)
        {
            sb.Append(inv, $"{plan.Scenario}: {plan.Small} against {plan.Large}, the difference over {plan.Units}");
            // Agreement needs at least two repeats, so a single one ends the line without it.
            sb.AppendLine(pairs.Count > 1 ? string.Create(inv, $"; runs agree within {SpreadPercent(pairs):0.###} %") : "");
        }

        return sb.ToString();
    }

    private static string Json(List<(InstructionPlan Plan, List<InstructionPair> Pairs)> results, BenchOptions o)
    {
        using var stream = new MemoryStream();
        // The writer buffers, so it has its own block: disposing it flushes the last bytes to the
        // stream before the text is read from it.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Writes into the object just opened, so it has to stay between that start and the
            // array.
            Report.Header(w, o);
            w.WriteStartArray("instructions");
            foreach (var (plan, pairs) in results)
            {
                w.WriteStartObject();
                w.WriteString("scenario", plan.Scenario);
                w.WriteString("unit", plan.Unit);
                w.WriteString("small", plan.Small);
                w.WriteString("large", plan.Large);
                w.WriteNumber("units", plan.Units);
                double sum = 0;
                w.WriteStartArray("runs");
                foreach (var p in pairs)
                {
                    w.WriteStartObject();
                    w.WriteNumber("atSmall", p.AtSmall);
                    w.WriteNumber("atLarge", p.AtLarge);
                    w.WriteNumber("perUnit", Math.Round(p.PerUnit));
                    w.WriteBoolean("sound", p.Sound);
                    w.WriteEndObject();
                    // Adds the unrounded figure, so the mean below is rounded once and not built
                    // from rounded parts. Unsound pairs count in it too; their flag is what tells
                    // a reader.
                    sum += p.PerUnit;
                }

                w.WriteEndArray();
                w.WriteNumber("perUnit", Math.Round(sum / pairs.Count));
                w.WriteNumber("spreadPercent", Math.Round(SpreadPercent(pairs), 4));
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
