/*
 * Turns the command line into one kind of run and an exit code: 0 for success, 1 for an unfinished
 * campaign or a missed goal, 2 for arguments or a display that do not allow the run. The branches
 * are tried in order and the first match returns, so campaign, watch and instruction runs never
 * reach the scenario list. Otherwise Scenarios.Selected turns the options into names,
 * Scenarios.Measure turns each name into a ScenarioReport, and Report prints them together at the
 * end.
 */
using LastDrop.Bench;
using LastDrop.Bench.Stress;

BenchOptions options;
try
{
    options = BenchOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(BenchOptions.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(BenchOptions.Usage);
    return 0;
}

if (options.Scenario == "campaign")
{
    // Survival is on only when the range reaches slot 24: a last slot of 23 leaves it off. The
    // verbose log goes to standard error, apart from the table on standard output.
    var campaign = new LastDrop.Bench.Campaign.CampaignRun(options.Seed, options.MaxAttempts, options.FirstSlot, options.LastSlot,
        survival: options.LastSlot >= 24, options.Verbose ? Console.Error : TextWriter.Null)
    {
        Hero = options.Hero,
    };
    campaign.Run();
    Console.WriteLine(campaign.Table());
    return campaign.Finished ? 0 : 1;
}

if (options.Scenario == "watch")
{
    return LastDrop.Bench.Render.WatchRun.Run(options);
}

if (options.Instructions)
{
    return LastDrop.Bench.Instructions.InstructionsRun.Run(options);
}

var selected = Scenarios.Selected(options);
// Checked before anything is measured, so a mixed list such as "all" stops at once, not after its
// headless scenarios have run. An empty DISPLAY counts as none.
if (selected.Any(n => n is "render" or "startup" or "startup-package") && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("the render and startup runs open a window: they need a display (run them under xvfb-run)");
    return 2;
}

// A positive Slow replaces the selected scenarios with the listing of slow level frames; with
// Render set too, the drawn run goes ahead instead.
if (options.Slow > 0 && !options.Render)
{
    Console.WriteLine(LastDrop.Bench.Level.SlowRun.Run(options));
    return 0;
}

var reports = new List<ScenarioReport>();
// A scenario name that nothing handles surfaces here, as the ArgumentException from
// Scenarios.Create. Reports already made are then dropped.
try
{
    foreach (var name in selected)
    {
        if (!options.Json)
        {
            Console.Error.WriteLine($"running {name}...");
        }

        reports.Add(Scenarios.Measure(name, options));
    }
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

Console.WriteLine(options.Json ? Report.Json(reports, options) : Report.Table(reports, options));
// TrueForAll holds for an empty list, so a report without goals does not fail the run.
return reports.TrueForAll(r => r.Goals.TrueForAll(g => g.Met)) ? 0 : 1;

namespace LastDrop.Bench
{
    internal static class Scenarios
    {
        public static IEnumerable<string> Selected(BenchOptions o)
        {
            if (o.Render)
            {
                return ["render"];
            }

            // No scenario given means the three that need no window. "startup" without a package
            // falls through to the last arm, which passes on a name unchecked and leaves Create to
            // reject it.
            return o.Scenario switch
            {
                null => ["level", "stress", "loads"],
                "all" => o.Package is null ? ["level", "stress", "loads", "startup", "render"] : ["level", "stress", "loads", "startup", "startup-package", "render"],
                "startup" when o.Package is not null => ["startup", "startup-package"],
                var one => [one],
            };
        }

        public static Scenario Create(string name, int seed, int slot = 0) => name switch
        {
            "stress" => new StressScenario(seed),
            "level" => new Level.LevelScenario(seed, slot),
            _ => throw new ArgumentException($"no scenario '{name}'"),
        };

        public static ScenarioReport Measure(string name, BenchOptions o)
        {
            switch (name)
            {
                case "render":
                    var drawn = Render.RenderRun.Measure(o);
                    Goals.AddFrameGoals(drawn);
                    return drawn;
                case "loads":
                    return Loads.LoadsRun.Run(o.Seed, o.Repeats);
                case "startup":
                    return Startup(null);
                case "startup-package":
                    return Startup(o.Package);
            }

            using var scenario = Create(name, o.Seed, o.Slot);
            var figures = HeadlessRun.Run(scenario, o.Frames, o.Warmup, paced: !o.Unpaced);
            var report = new ScenarioReport
            {
                Name = scenario.Name,
                Description = scenario.Describe(),
                Outcome = scenario.Outcome(),
                Figures = figures,
            };
            Goals.AddFrameGoals(report);
            return report;
        }

        private static ScenarioReport Startup(string? package)
        {
            var (table, phases) = LastDrop.Bench.Startup.StartupRun.Run(package);
            var report = new ScenarioReport
            {
                Name = package is null ? "startup" : "startup-package",
                Description = package is null
                    ? "the program launched as a player launches it, to its first title frame, each time with a fresh data directory"
                    : $"the release package's launcher ({package}) started the same way",
                Outcome = $"{phases.Count} phases timed",
                Details = table,
            };
            report.Timings.AddRange(phases);
            if (phases.Count > 0)
            {
                // The goal is held against the last phase, so it depends on the order in which
                // StartupRun returns them.
                var first = phases[^1];
                report.Goals.Add(Goal.AtMost($"first interactive frame after launch, median ('{first.What}')", first.Median, Goals.StartupMs, "ms"));
            }

            return report;
        }
    }
}
