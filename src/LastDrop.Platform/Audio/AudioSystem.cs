namespace LastDrop.Platform;

/// <summary>Audio sources and the backend that plays them (the program's device, or a recorder in tests).</summary>
public sealed class AudioSystem
{
    private readonly Engine engine;

    internal AudioSystem(Engine engine)
    {
        this.engine = engine;
    }

    internal Engine Engine => engine;

    internal void EndFrame()
    {
    }
}
