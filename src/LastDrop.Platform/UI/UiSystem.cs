namespace LastDrop.Platform;

/// <summary>Canvases, widgets, hit-testing and pointer dispatch.</summary>
public sealed class UiSystem
{
    private readonly Engine engine;

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
    }

    internal Engine Engine => engine;

    internal void ProcessPointers()
    {
    }
}
