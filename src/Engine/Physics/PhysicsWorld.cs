using Boltfall.Engine.Scene;

namespace Boltfall.Engine.Physics;

/// <summary>The physics of one world (filled in by the physics layer).</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(World world)
    {
        World = world;
    }

    public World World { get; }

    /// <summary>One fixed step: simulate, sync transforms, deliver contact and trigger events.</summary>
    internal void Step(float dt)
    {
    }

    public void Dispose()
    {
    }
}
