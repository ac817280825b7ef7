using Dunkvale.Engine.Hosting;

namespace Dunkvale.Engine.Physics;

/// <summary>The bridge between the world's 2D colliders and bodies and the Aether physics world.</summary>
public sealed class PhysicsWorld2D
{
    private readonly GameWorld world;

    internal PhysicsWorld2D(GameWorld world) => this.world = world;

    internal void Step(float dt)
    {
        _ = world;
        _ = dt;
    }

    internal void DispatchEvents()
    {
    }

    internal void DispatchTaps()
    {
    }

    internal void Clear()
    {
    }
}
