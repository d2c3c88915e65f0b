using Tiptoe.Engine.Hosting;

namespace Tiptoe.Engine.Physics;

/// <summary>The physics world of a host (filled in by the physics layer).</summary>
public sealed partial class PhysicsWorld
{
    private readonly EngineHost _host;

    internal PhysicsWorld(EngineHost host) => _host = host;

    internal void Step(float dt)
    {
    }
}
