using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;

namespace Dunkvale.Engine.Hosting;

/// <summary>
/// Brings added components to life: each attaches and joins the step lists and the drawn lists, and a behaviour
/// hears Awake and OnEnable once its object is active. Inside a template or scene build the components wait for the
/// build to end, so Awake sees the finished tree in its place.
/// </summary>
internal sealed class ComponentWaker(ObjectRegistry registry, BehaviourScheduler scheduler, Drawables drawables)
{
    private readonly List<Component> queued = [];
    private int buildDepth;

    /// <summary>Opens a build; returns where its components start in the queue, for <see cref="WakeBuilt"/>.</summary>
    public int BeginBuild()
    {
        buildDepth++;
        return queued.Count;
    }

    public void EndBuild() => buildDepth--;

    /// <summary>Wakes what a finished build queued from <paramref name="first"/> on, unless an outer build is still running.</summary>
    public void WakeBuilt(int first)
    {
        if (buildDepth > 0)
        {
            return;
        }

        // An Awake that instantiates wakes that copy inside its own Instantiate, past the end of this range.
        var end = queued.Count;
        for (var i = first; i < end; i++)
        {
            Wake(queued[i]);
        }

        queued.RemoveRange(first, end - first);
    }

    public void Add(Component component)
    {
        if (buildDepth > 0)
        {
            queued.Add(component);
        }
        else
        {
            Wake(component);
        }
    }

    /// <summary>Forgets the components of builds that never finished.</summary>
    public void DropQueued() => queued.Clear();

    /// <summary>Called when an object's active-in-hierarchy state flipped; its whole subtree follows.</summary>
    public static void OnActiveChanged(GameObject obj)
    {
        // Marked objects get no further steps, even when their removal detaches them from an inactive parent.
        if (obj.IsDestroyed)
        {
            return;
        }

        // Behaviours built inactive wake the first time they become active; woken ones hear OnEnable/OnDisable.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Registered: true } behaviour)
            {
                continue;
            }

            if (behaviour.Awoken)
            {
                behaviour.AnnounceEnabledState();
            }
            else if (obj.ActiveInHierarchy)
            {
                Awaken(behaviour);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                OnActiveChanged(children[i].GameObject);
            }
        }
    }

    private static void Awaken(Behaviour behaviour)
    {
        behaviour.Awoken = true;
        behaviour.Awake();
        behaviour.AnnounceEnabledState();
    }

    private void Wake(Component component)
    {
        component.Attach();
        if (component is Camera camera)
        {
            registry.AddCamera(camera);
        }

        scheduler.Add(component);
        drawables.Add(component);
        if (component is Behaviour behaviour && component.GameObject.ActiveInHierarchy)
        {
            Awaken(behaviour);
        }
    }
}
