namespace LastDrop.Platform;

/// <summary>
/// Runs an engine without a window: build a scene in a few lines, step frames with a fixed frame time and
/// seed, read the log. Tests, the benchmark and scripted runs use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private string? ownedDirectory;

    public HeadlessHost(int seed = 1, string? dataDirectory = null, float frameTime = 1f / 60f, IFileIo? fileIo = null)
    {
        if (dataDirectory is null)
        {
            ownedDirectory = Path.Combine(Path.GetTempPath(), "last-drop-test-" + Guid.NewGuid().ToString("N"));
            dataDirectory = ownedDirectory;
        }

        Engine = new Engine(new EngineOptions { Seed = seed, DataDirectory = dataDirectory, CatchExceptions = false, FileIo = fileIo });
        FrameTime = frameTime;
    }

    public Engine Engine { get; }

    public float FrameTime { get; set; }

    public EngineLog Log => Engine.Log;

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it at once.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        Engine.Scenes.Register(name, build);
        return Engine.Scenes.LoadNow(name);
    }

    /// <summary>Runs one frame.</summary>
    public void Step() => Engine.Step(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Step(FrameTime);
        }
    }

    /// <summary>Runs frames for at least <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(frames);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Engine.Step(FrameTime);
        }

        return condition();
    }

    public void Dispose()
    {
        if (ownedDirectory is not null && Directory.Exists(ownedDirectory))
        {
            try
            {
                Directory.Delete(ownedDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }

            ownedDirectory = null;
        }
    }
}
