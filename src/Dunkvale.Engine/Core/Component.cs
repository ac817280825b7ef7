using Dunkvale.Engine.Hosting;

namespace Dunkvale.Engine.Core;

/// <summary>A piece of state or behaviour attached to one <see cref="GameObject"/>.</summary>
public abstract class Component
{
    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public GameWorld World => GameObject.World;

    /// <summary>Called once when the component joins a live world (after authored fields are set).</summary>
    internal virtual void Attach()
    {
    }

    /// <summary>Called once when its object is removed from the world.</summary>
    internal virtual void Detach()
    {
    }
}
