using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Tweens;

namespace Dunkvale.Engine.Hosting;

/// <summary>
/// Removal deferred to the end of the frame, so no list is changed while it is being run. A removed object
/// hears OnDestroy, loses its routines, tweens and components, and leaves the world's lists in one compaction.
/// </summary>
internal sealed class RemovalQueue(ObjectRegistry registry, BehaviourScheduler scheduler, Drawables drawables, RoutineRunner routines, TweenRunner tweens, IDebugLog log)
{
    private const int MaximumTeardownPasses = 16;

    private readonly List<GameObject> marked = [];
    private readonly List<GameObject> batch = [];
    private bool needsCompaction;

    /// <summary>Marks an object and its children; they leave at the next <see cref="Process"/>.</summary>
    public void Mark(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyed = true;
        marked.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Mark(children[i].GameObject);
        }
    }

    public void Process()
    {
        // OnDestroy may remove more objects (a ball takes its trail followers along); loop until none are left.
        while (marked.Count > 0)
        {
            batch.Clear();
            batch.AddRange(marked);
            marked.Clear();
            for (var i = 0; i < batch.Count; i++)
            {
                Remove(batch[i]);
            }

            needsCompaction = true;
        }

        batch.Clear();
        if (needsCompaction)
        {
            needsCompaction = false;
            registry.Compact();
            scheduler.Compact();
            drawables.Compact();
        }
    }

    /// <summary>Removes every object, for a scene load.</summary>
    public void RemoveEverything()
    {
        // OnDestroy may leave objects behind (an effect made on removal); they go too, so the new scene starts empty.
        var objects = registry.Objects;
        for (var pass = 0; objects.Count > 0; pass++)
        {
            if (pass == MaximumTeardownPasses)
            {
                log.Warn($"{objects.Count} objects kept making new objects while the scene was removed; they stay.");
                break;
            }

            for (var i = 0; i < objects.Count; i++)
            {
                Mark(objects[i]);
            }

            Process();
        }
    }

    private void Remove(GameObject obj)
    {
        if (obj.IsRemoved)
        {
            return;
        }

        // A child attached after the parent was marked still leaves with it.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Mark(children[i].GameObject);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Awoken: true } behaviour)
            {
                behaviour.OnDestroy();
            }
        }

        routines.StopAll(obj);
        tweens.KillAll(obj);
        for (var i = 0; i < components.Count; i++)
        {
            components[i].Detach();
        }

        obj.IsRemoved = true;
        if (obj.Transform.Parent is { } parent && !parent.GameObject.IsDestroyed)
        {
            obj.Transform.SetParent(null);
        }
    }
}
