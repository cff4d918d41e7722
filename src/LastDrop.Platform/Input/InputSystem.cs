namespace LastDrop.Platform;

/// <summary>Keys, axes, mouse, touches and the game's bound buttons, fed by the program once per frame.</summary>
public sealed class InputSystem
{
    private readonly Engine engine;

    internal InputSystem(Engine engine)
    {
        this.engine = engine;
    }

    internal Engine Engine => engine;

    internal void BeginFrame(float realDelta)
    {
        _ = realDelta;
    }
}
