using System.Diagnostics;
using System.Globalization;
using System.Text;
using LastDrop.Bench.Level;
using LastDrop.Content;
using LastDrop.Platform;

namespace LastDrop.Bench.Loads;

/// <summary>
/// How long each level slot takes to load, the way a player meets it: the title first (so the record, the sounds
/// and the shared templates are made), then the play scene of each slot in turn, three times, each from the hub.
/// Headless: the scene is built and woken, nothing is drawn.
/// </summary>
internal static class LoadsRun
{
    public const double GoalMs = 300;
    private const int Repeats = 3;

    public static (string Table, bool Met) Run(int seed)
    {
        LevelScenario.ResetGameStatics();
        using var host = new HeadlessHost(seed: seed, frameTime: 1f / 60f);
        var engine = host.Engine;
        engine.Storage.EnsureDirectory();
        var watch = Stopwatch.StartNew();
        engine.Scenes.LoadNow(GameContent.Register(engine));
        double title = watch.Elapsed.TotalMilliseconds;
        host.Step(3);

        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"title scene (with the sounds and templates): {title:F0} ms");
        sb.AppendLine("| slot | median ms | max ms |");
        sb.AppendLine("|---:|---:|---:|");
        var medians = new List<double>();
        bool met = true;
        foreach (var slot in Content.Levels.LevelCatalog.AuthoredSlots())
        {
            var times = new double[Repeats];
            for (int k = 0; k < Repeats; k++)
            {
                engine.Scenes.LoadNow("Character");
                host.Step(2);
                GameContent.StartLevel = slot;
                watch.Restart();
                engine.Scenes.LoadNow("Survival");
                host.Step();
                times[k] = watch.Elapsed.TotalMilliseconds;
                GameContent.StartLevel = null;
            }

            Array.Sort(times);
            double median = times[Repeats / 2];
            medians.Add(median);
            met &= median <= GoalMs;
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {slot} | {median:F0} | {times[^1]:F0} |");
        }

        medians.Sort();
        sb.AppendLine(CultureInfo.InvariantCulture, $"median over the slots {medians[medians.Count / 2]:F0} ms, worst {medians[^1]:F0} ms; goal: every slot <= {GoalMs} ms: {(met ? "met" : "MISSED")}");
        return (sb.ToString(), met);
    }
}
