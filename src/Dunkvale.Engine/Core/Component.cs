using Dunkvale.Engine.Hosting;

namespace Dunkvale.Engine.Core;

/// <summary>A piece of state or behaviour attached to one <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>
    /// A disabled component, or one on an inactive object, is passed over by what runs it: a behaviour gets no steps
    /// or events, a collider (flat, or a cloth's sphere) no contacts, a path or a cloth stands still (a still cloth
    /// shows its built shape), and a drawn component is not drawn. Components that only hold values for others
    /// (bodies, cameras, animators, sounds) ignore it.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            EnabledChanged();
        }
    }

    /// <summary>Enabled and on an active, living object.</summary>
    public bool IsActiveAndEnabled => enabled && !GameObject.IsDestroyed && GameObject.ActiveInHierarchy;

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

    /// <summary>Called when <see cref="Enabled"/> flipped.</summary>
    internal virtual void EnabledChanged()
    {
    }
}
