namespace LastDrop.Bench;

/// <summary>The goals each scenario is held to.</summary>
internal static class Goals
{
    public const double LevelMedianMs = 0.5;
    public const double LevelP99Ms = 0.5;
    public const double StressMedianMs = 2.5;
    public const double RenderRatio = 1.25;
    public const double StartupMs = 500;
    public const double LoadMs = 300;

    /// <summary>The stress arena must go this many frames without a collection; a shorter run cannot show it.</summary>
    public const int CollectionFreeFrames = 3000;

    public static void AddFrameGoals(ScenarioReport r)
    {
        var f = r.Figures ?? throw new ArgumentException($"{r.Name} has no frame figures");
        if (r.Reference is { SimulationAndDraw: { } bare } && f.SimulationAndDraw is { } ours)
        {
            r.Goals.Add(Goal.AtMost("drawn frame median, ours / bare loop", Ratio(ours.Median, bare.Median), RenderRatio, "x"));
            r.Extras.Add(new("processor time a frame, ours / bare loop (moves less with the load; not a goal)",
                Ratio(f.CpuMsPerFrame, r.Reference.CpuMsPerFrame), "x"));
            return;
        }

        switch (r.Name)
        {
            case "level":
                r.Goals.Add(Goal.AtMost("simulation median", f.Simulation.Median, LevelMedianMs, "ms"));
                r.Goals.Add(Goal.AtMost("simulation p99", f.Simulation.P99, LevelP99Ms, "ms"));
                r.Goals.Add(Goal.AtMost("bytes a frame, p99 after warm-up", f.BytesP99, 0, "B"));
                break;
            case "stress":
                r.Goals.Add(Goal.AtMost("simulation median", f.Simulation.Median, StressMedianMs, "ms"));
                // The mean, not the median: a frame in ten allocating still leaves the median at 0.
                r.Goals.Add(Goal.AtMost("bytes a frame, mean after warm-up", f.BytesMean, 0, "B"));
                r.Goals.Add(NoCollection(f));
                break;
        }
    }

    /// <summary>Collections of every generation over every frame run (warm-up included).</summary>
    public static Goal NoCollection(FrameFigures f)
    {
        int all = f.Collections[0] + f.Collections[1] + f.Collections[2];
        var g = Goal.AtMost($"collections (any generation) in {CollectionFreeFrames:#,0} frames", all, 0, "");
        if (g.Met && f.FramesRun < CollectionFreeFrames)
        {
            return g with { Verdict = Verdict.NotJudged, Note = $"only {f.FramesRun} frames run" };
        }

        return g;
    }

    private static double Ratio(double ours, double bare) => bare <= 0 ? double.PositiveInfinity : ours / bare;
}
