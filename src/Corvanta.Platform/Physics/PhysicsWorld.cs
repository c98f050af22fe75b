namespace Corvanta.Platform;

/// <summary>The rigid-body world of the engine, stepped once per fixed step.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    internal void Step(float dt)
    {
        _ = dt;
    }
}
