using System.Numerics;
using LastDrop.Bench.Level;
using LastDrop.Desktop.Rendering;
using LastDrop.Platform;

namespace LastDrop.Bench.Render;

/// <summary>
/// The level scenario drawn in a 1280x720 window, twice in one run: first by the game's renderer, then by
/// the bare raylib loop over a second, identical simulation (same seed, same scripted inputs, so the same
/// frames). Both at quality 0 (per-vertex light, no shadows), the closest match to what the bare loop draws.
/// </summary>
internal static class RenderRun
{
    public const int Width = 1280;
    public const int Height = 720;

    public static ScenarioReport Measure(BenchOptions o)
    {
        var log = new EngineLog();
        using var view = new GameView(log, Width, Height, "Last Drop benchmark");
        FrameFigures ours;
        string outcome;
        string drawn;
        using (var scenario = new LevelScenario(o.Seed))
        {
            scenario.Setup();
            FixQuality(scenario, o.Quality);
            ours = Run(scenario, o, () => view.Draw(scenario.Engine));
            Shot(o, "renderer.png");
            outcome = scenario.Outcome();
            drawn = view.Describe();
        }

        FrameFigures bare;
        int bareDraws;
        using (var loop = new BareLoop(view.TextFont))
        using (var scenario = new LevelScenario(o.Seed))
        {
            scenario.Setup();
            FixQuality(scenario, 0);
            bare = Run(scenario, o, () => loop.Draw(scenario.Engine));
            Shot(o, "bare-loop.png");
            bareDraws = loop.LastDraws;
        }

        return new ScenarioReport
        {
            Name = "render",
            Description = $"the level scenario's play scene, level slot 0, scripted player, drawn at {Width}x{Height}, quality {o.Quality} (bare loop: 0)",
            Outcome = $"{outcome}; renderer: {drawn}; bare loop: {bareDraws} mesh draws",
            Figures = ours,
            Reference = bare,
        };
    }

    /// <summary>The run's own quality: without it the record's stored choice, applied as the play scene starts,
    /// replaced it (a fresh record stores high quality), and the renderer drew at high quality.</summary>
    private static void FixQuality(LevelScenario scenario, int quality)
    {
        scenario.Engine.Rendering.RunQuality = quality;
        scenario.Engine.Rendering.QualityLevel = quality;
    }

    /// <summary>The last frame as a PNG in the --shots folder, to see that both loops drew the scene.</summary>
    private static void Shot(BenchOptions o, string name)
    {
        if (o.ShotsDirectory is null)
        {
            return;
        }

        Directory.CreateDirectory(o.ShotsDirectory);
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.ExportImage(image, Path.Combine(o.ShotsDirectory, name));
        Raylib_cs.Raylib.UnloadImage(image);
    }

    private static FrameFigures Run(LevelScenario scenario, BenchOptions o, Action draw)
    {
        var sampler = new FrameSampler(o.Frames, o.Warmup);
        sampler.Start();
        var engine = scenario.Engine;
        while (!sampler.Done)
        {
            scenario.BeforeFrame();
            engine.ScreenSize = new Vector2(Width, Height);
            sampler.BeginSimulation();
            scenario.Host.Step();
            sampler.EndSimulation();
            sampler.BeginDraw();
            draw();
            sampler.EndDraw();
            sampler.EndFrame();
        }

        return sampler.Summarise(drawn: true);
    }
}
