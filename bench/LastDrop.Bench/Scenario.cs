using System.Diagnostics;
using LastDrop.Platform;

namespace LastDrop.Bench;

/// <summary>One repeatable piece of work: the same scene, seed, frame time and inputs every run.</summary>
internal abstract class Scenario : IDisposable
{
    public const float FrameTime = 1f / 60f;

    protected Scenario(int seed) => Host = new HeadlessHost(seed: seed, frameTime: FrameTime);

    public abstract string Name { get; }

    /// <summary>One line on what the scenario holds, for the table.</summary>
    public abstract string Describe();

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    /// <summary>Builds the scene; not measured.</summary>
    public abstract void Setup();

    /// <summary>Runs before each frame, outside the measured time: what a player's hands would do.</summary>
    public virtual void BeforeFrame()
    {
    }

    /// <summary>What the scenario saw, for the report (progress of the scripted player, live counts).</summary>
    public abstract string Outcome();

    public void Dispose() => Host.Dispose();
}

/// <summary>Runs a scenario's frames headless and samples each one.</summary>
internal static class HeadlessRun
{
    /// <summary>
    /// With <paramref name="paced"/> the warm-up frames take 1/60 s of wall time each, as in play: the runtime
    /// promotes code to its optimised tier by wall-clock delays and call counts, so flat out the once-a-frame
    /// methods (the step, the physics step, the contact pass) would still run unoptimised hundreds of frames
    /// into the measured run, which a player's game at 60 frames a second leaves behind in its first second.
    /// The measured frames always run flat out.
    /// </summary>
    public static FrameFigures Run(Scenario scenario, int frames, int warmup, bool paced = true)
    {
        scenario.Setup();
        BackgroundWork.WaitUntilIdle(TimeSpan.FromMinutes(10));
        var sampler = new FrameSampler(frames, warmup);
        sampler.Start();
        var host = scenario.Host;
        long frameTicks = Stopwatch.Frequency / 60;
        while (!sampler.Done)
        {
            long start = Stopwatch.GetTimestamp();
            bool warming = sampler.Frame < sampler.Warmup;
            scenario.BeforeFrame();
            sampler.BeginSimulation();
            host.Step();
            sampler.EndSimulation();
            sampler.EndFrame();
            if (paced && warming)
            {
                WaitUntil(start + frameTicks);
            }
        }

        return sampler.Summarise(drawn: false);
    }

    private static void WaitUntil(long timestamp)
    {
        long left = timestamp - Stopwatch.GetTimestamp();
        if (left > Stopwatch.Frequency / 500)
        {
            Thread.Sleep(TimeSpan.FromTicks((left - Stopwatch.Frequency / 500) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }

        while (Stopwatch.GetTimestamp() < timestamp)
        {
            Thread.SpinWait(20);
        }
    }
}
