namespace LastDrop.Platform;

/// <summary>Colliders, bodies, contacts and queries. Stepped by the engine at the fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine engine;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
    }

    internal Engine Engine => engine;

    /// <summary>One fixed step: move bodies, then report contacts.</summary>
    internal void Step(float dt)
    {
        _ = dt;
    }
}
