namespace LastDrop.Bench.Level;

/// <summary>The level scenario run headless with every frame recorded, for the listing of its worst frames.</summary>
internal static class SlowRun
{
    /// <summary>A frame over this counts as slow in the summary line (the level's 99th-percentile goal).</summary>
    public const double SlowMs = 0.5;

    public static string Run(BenchOptions o)
    {
        using var scenario = new LevelScenario(o.Seed, o.Slot);
        scenario.Setup();
        var frames = new SlowFrames(o.Frames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long first = scenario.Engine.Time.FrameCount + 1;
        var host = scenario.Host;
        for (int i = 0; i < o.Frames; i++)
        {
            scenario.BeforeFrame();
            frames.BeginSimulation();
            host.Step();
            frames.EndSimulation();
            frames.EndFrame(scenario.Player?.Doing);
        }

        return $"level slot {o.Slot}, {o.Frames} frames ({o.Warmup} warm-up left out); {scenario.Outcome()}\n" +
            frames.Table(o.Slow, Math.Min(o.Warmup, o.Frames - 1), SlowMs, first, scenario.Player, drawn: false);
    }
}
