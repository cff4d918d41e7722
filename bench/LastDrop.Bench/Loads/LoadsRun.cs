using System.Diagnostics;
using System.Globalization;
using System.Text;
using LastDrop.Bench.Level;
using LastDrop.Content;
using LastDrop.Platform;

namespace LastDrop.Bench.Loads;

/// <summary>
/// How long each level slot takes to load, the way a player meets it: the title first (so the record, the sounds
/// and the shared templates are made), then the play scene of each slot in turn, several times, each from the hub.
/// Headless: the scene is built and woken, nothing is drawn.
/// </summary>
internal static class LoadsRun
{
    public const int DefaultRepeats = 3;

    /// <summary>The slots loaded, in order: the instruction count divides by their number.</summary>
    public static IReadOnlyList<int> Slots() => Content.Levels.LevelCatalog.AuthoredSlots().ToList();

    /// <summary>Loads every slot <paramref name="repeats"/> times over (all slots, then all again).</summary>
    public static ScenarioReport Run(int seed, int repeats)
    {
        LevelScenario.ResetGameStatics();
        using var host = new HeadlessHost(seed: seed, frameTime: Scenario.FrameTime);
        var engine = host.Engine;
        engine.Storage.EnsureDirectory();
        var watch = Stopwatch.StartNew();
        engine.Scenes.LoadNow(GameContent.Register(engine));
        double title = watch.Elapsed.TotalMilliseconds;
        host.Step(3);
        BackgroundWork.WaitUntilIdle(TimeSpan.FromMinutes(10));
        // The title's garbage is not the loads' doing.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var slots = Slots();
        var times = new double[slots.Count, repeats];
        for (int k = 0; k < repeats; k++)
        {
            for (int i = 0; i < slots.Count; i++)
            {
                engine.Scenes.LoadNow("Character");
                host.Step(2);
                GameContent.StartLevel = slots[i];
                watch.Restart();
                engine.Scenes.LoadNow("Survival");
                host.Step();
                times[i, k] = watch.Elapsed.TotalMilliseconds;
                GameContent.StartLevel = null;
            }
        }

        var timings = new List<Timing>();
        var sb = new StringBuilder();
        sb.AppendLine("| slot | median ms | min | max |");
        sb.AppendLine("|---:|---:|---:|---:|");
        for (int i = 0; i < slots.Count; i++)
        {
            var t = new double[repeats];
            for (int k = 0; k < repeats; k++)
            {
                t[k] = times[i, k];
            }

            Array.Sort(t);
            timings.Add(new Timing($"slot {slots[i]}", t[repeats / 2], t[0], t[^1]));
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {slots[i]} | {t[repeats / 2]:F0} | {t[0]:F0} | {t[^1]:F0} |");
        }

        var report = new ScenarioReport
        {
            Name = "loads",
            Description = $"the play scene of each of {slots.Count} slots loaded from the hub, {(repeats == 1 ? "once" : $"{repeats} times")} each, headless, after the title",
            Outcome = string.Create(CultureInfo.InvariantCulture, $"title scene (with the sounds and templates) {title:F0} ms"),
            Details = sb.ToString(),
        };
        report.Timings.AddRange(timings);
        var slowest = timings.MaxBy(t => t.Median);
        report.Goals.Add(Goal.AtMost($"each slot loaded, median of {repeats} (slowest: {slowest.What})", slowest.Median, Goals.LoadMs, "ms"));
        return report;
    }
}
