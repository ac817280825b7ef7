/*
 * Holds a node's components and its own active flag, while the Transform holds its place in the
 * tree. Whether the node is active is worked out on each read from its flag and its ancestors',
 * and SetActive tells ComponentWaker only when that result flips. Component lookups search this
 * object first, then go down or up the tree.
 */
using Dunkvale.Engine.Hosting;

namespace Dunkvale.Engine.Core;

/// <summary>A named, tagged node of the scene with a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    internal GameObject(GameWorld world, string name, string tag, long serial)
    {
        World = world;
        Name = name;
        Tag = tag;
        Serial = serial;
        Transform = new Transform(this);
    }

    public GameWorld World { get; }

    public string Name { get; set; }

    public string Tag { get; set; }

    public Transform Transform { get; }

    /// <summary>Creation order; lookups return objects sorted by it.</summary>
    public long Serial { get; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Set by <see cref="GameWorld.Destroy"/>; the object leaves at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object has fully left the world.</summary>
    public bool IsRemoved { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // The walk starts at this object's own transform, so a root depends on its own flag
            // alone.
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
        {
            return;
        }

        // Must be read before the flag changes. Under an inactive parent both reads give false:
        // the flag is stored, but nothing is woken until the parent becomes active.
        var wasActive = ActiveInHierarchy;
        activeSelf = active;
        if (wasActive != ActiveInHierarchy)
        {
            ComponentWaker.OnActiveChanged(this);
        }
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        // Set before the world hears of the component, because its World, Transform and
        // IsActiveAndEnabled all read through GameObject.
        component.GameObject = this;
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the earliest added match, disabled or not; T may be a base class or an interface.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    public T? GetComponentInChildren<T>()
        where T : class
    {
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // Depth first: a match deep under the first child wins over one directly on the
            // second.
            var found = children[i].GameObject.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts at this object, so its own match comes before any ancestor's, then the nearest
        // ancestor's.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Case counts: "Player" does not match "player".
    /// </summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public override string ToString() => Name;
}
