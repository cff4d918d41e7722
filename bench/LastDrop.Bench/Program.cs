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

if (options.Scenario == "startup")
{
    try
    {
        var (startup, ok) = LastDrop.Bench.Startup.StartupRun.Run();
        Console.WriteLine(startup);
        return ok ? 0 : 1;
    }
    catch (ArgumentException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
}

if (options.Scenario == "loads")
{
    var (table, met) = LastDrop.Bench.Loads.LoadsRun.Run(options.Seed);
    Console.WriteLine(table);
    return met ? 0 : 1;
}

if (options.Slow > 0 && !options.Render)
{
    Console.WriteLine(LastDrop.Bench.Level.SlowRun.Run(options));
    return 0;
}

var reports = new List<ScenarioReport>();
foreach (var name in Scenarios.Selected(options))
{
    if (!options.Json)
    {
        Console.Error.WriteLine($"running {name}...");
    }

    reports.Add(Scenarios.Measure(name, options));
}

Console.WriteLine(options.Json ? Report.Json(reports, options) : Report.Table(reports, options));
return 0;

namespace LastDrop.Bench
{
    internal static class Scenarios
    {
        public static IEnumerable<string> Selected(BenchOptions o)
        {
            if (o.Scenario is not null)
            {
                return [o.Scenario];
            }

            return o.Render ? ["level"] : ["level", "stress"];
        }

        public static Scenario Create(string name, int seed, int slot = 0) => name switch
        {
            "stress" => new StressScenario(seed),
            "level" => new Level.LevelScenario(seed, slot),
            _ => throw new ArgumentException($"no scenario '{name}'"),
        };

        public static ScenarioReport Measure(string name, BenchOptions o)
        {
            if (o.Render)
            {
                var drawn = Render.RenderRun.Measure(o);
                Report.AddGoals(drawn);
                return drawn;
            }

            using var scenario = Create(name, o.Seed, o.Slot);
            var figures = HeadlessRun.Run(scenario, o.Frames, o.Warmup);
            var report = new ScenarioReport
            {
                Name = scenario.Name,
                Description = scenario.Describe(),
                Outcome = scenario.Outcome(),
                Figures = figures,
            };
            Report.AddGoals(report);
            return report;
        }
    }
}
