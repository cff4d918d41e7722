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
    public static FrameFigures Run(Scenario scenario, int frames, int warmup)
    {
        scenario.Setup();
        BackgroundWork.WaitUntilIdle(TimeSpan.FromMinutes(10));
        var sampler = new FrameSampler(frames, warmup);
        sampler.Start();
        var host = scenario.Host;
        while (!sampler.Done)
        {
            scenario.BeforeFrame();
            sampler.BeginSimulation();
            host.Step();
            sampler.EndSimulation();
            sampler.EndFrame();
        }

        return sampler.Summarise(drawn: false);
    }
}
