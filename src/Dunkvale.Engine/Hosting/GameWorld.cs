using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Input;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;
using Dunkvale.Engine.Timing;
using Dunkvale.Engine.Tweens;

namespace Dunkvale.Engine.Hosting;

/// <summary>
/// The live scene and the systems behind it. One <see cref="Frame"/> runs: time, pointer snapshot,
/// Start, fixed steps (FixedUpdate, physics, contact events), taps, Update, routines, tweens,
/// LateUpdate, frame simulations, then removals, a requested scene load and the store flush.
/// </summary>
public sealed class GameWorld
{
    private const int MaximumTeardownPasses = 16;

    private readonly List<GameObject> objects = [];
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Behaviour> unstarted = [];
    private readonly List<Behaviour> fixedUpdaters = [];
    private readonly List<Behaviour> updaters = [];
    private readonly List<Behaviour> lateUpdaters = [];
    private readonly List<IFrameSimulated> frameSimulated = [];
    private readonly List<IFixedSimulated> fixedSimulated = [];
    private readonly List<Component> awakeQueue = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<GameObject> removalScratch = [];
    private readonly SceneRegistry scenes;
    private long nextSerial;
    private int constructionDepth;
    private string? requestedScene;
    private bool needsCompaction;

    public GameWorld(EngineServices services, SceneRegistry scenes, ulong seed)
    {
        Services = services;
        this.scenes = scenes;
        Random = new EngineRandom(seed);
        Routines = new RoutineRunner(Time, services.Log);
        Tweens = new TweenRunner();
        Physics = new PhysicsWorld2D(this);
    }

    public EngineServices Services { get; }

    public IKeyValueStore Store => Services.Store;

    public GameTime Time { get; } = new();

    public PointerState Pointer { get; } = new();

    public EngineRandom Random { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld2D Physics { get; }

    /// <summary>Size of the game view in pixels; screen positions are measured in it.</summary>
    public Vector2 ViewportSize { get; set; } = new(540, 960);

    /// <summary>The first active camera, in creation order.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].GameObject.ActiveInHierarchy && !cameras[i].GameObject.IsDestroyed)
                {
                    return cameras[i];
                }
            }

            return null;
        }
    }

    public string? CurrentScene { get; private set; }

    public IReadOnlyList<GameObject> Objects => objects;

    /// <summary>Objects in the world that are not yet removed.</summary>
    public int LiveObjectCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < objects.Count; i++)
            {
                count += objects[i].IsRemoved ? 0 : 1;
            }

            return count;
        }
    }

    private readonly List<Camera> cameras = [];

    /// <summary>Creates an empty object. Inside a template or scene build its components wake when the build ends.</summary>
    public GameObject CreateObject(string name, string tag = "Untagged", Transform? parent = null)
    {
        var obj = new GameObject(this, name, tag, nextSerial++);
        objects.Add(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }

        return obj;
    }

    /// <summary>Builds a fresh copy of <paramref name="template"/> at a world position and Euler rotation in degrees.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Vector3 eulerDegrees) =>
        Instantiate(template, position, Euler.ToQuaternion(eulerDegrees));

    /// <summary>Builds a fresh copy of <paramref name="template"/> at a world position and rotation; it wakes once placed.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        var firstQueued = awakeQueue.Count;
        constructionDepth++;
        GameObject root;
        try
        {
            root = template.Build(this);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            constructionDepth--;
        }

        WakeQueued(firstQueued);
        return root;
    }

    /// <summary>Marks an object and its children for removal at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyed = true;
        destroyQueue.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Destroy(children[i].GameObject);
        }
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsDestroyed && obj.CompareTag(tag) && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="results"/> with every active object with the tag, in creation order.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsDestroyed && obj.CompareTag(tag) && obj.ActiveInHierarchy)
            {
                results.Add(obj);
            }
        }
    }

    /// <summary>Every active object with the tag, in creation order, as a new array (a snapshot safe across waits).</summary>
    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var results = new List<GameObject>();
        FindGameObjectsWithTag(tag, results);
        return [.. results];
    }

    /// <summary>The first living object with exactly this name, or null.</summary>
    public GameObject? Find(string name)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (!objects[i].IsDestroyed && objects[i].Name == name && objects[i].ActiveInHierarchy)
            {
                return objects[i];
            }
        }

        return null;
    }

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        if (!scenes.Contains(name))
        {
            Services.Log.Warn($"There is no scene named \"{name}\"; the current scene stays.");
            return;
        }

        requestedScene = name;
    }

    /// <summary>Replaces the world's content with the scene at once (used by the host to open the first scene).</summary>
    internal void BuildScene(string name)
    {
        var build = scenes.Find(name) ?? throw new ArgumentException($"There is no scene named \"{name}\".", nameof(name));
        RemoveEverything();
        CurrentScene = name;
        var firstQueued = awakeQueue.Count;
        constructionDepth++;
        try
        {
            build(this);
        }
        finally
        {
            constructionDepth--;
        }

        WakeQueued(firstQueued);
    }

    internal void Frame(float dt)
    {
        Time.BeginFrame(dt);
        Pointer.Snapshot();
        RunStarts();
        RunFixedSteps();
        Physics.DispatchTaps();
        Run(updaters, BehaviourStep.Update);
        Routines.Resume();
        Tweens.Advance(Time.DeltaTime);
        Run(lateUpdaters, BehaviourStep.LateUpdate);
        for (var i = 0; i < frameSimulated.Count; i++)
        {
            frameSimulated[i].Simulate(Time);
        }

        EndFrame();
    }

    internal void OnComponentAdded(Component component)
    {
        if (constructionDepth > 0)
        {
            awakeQueue.Add(component);
        }
        else
        {
            Wake(component);
        }
    }

    /// <summary>Called when an object's active-in-hierarchy state flipped; its whole subtree follows.</summary>
    internal void OnActiveChanged(GameObject obj)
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

    internal void RegisterCamera(Camera camera) => cameras.Add(camera);

    /// <summary>Wakes what a build queued from <paramref name="first"/> on, unless an outer build is still running.</summary>
    private void WakeQueued(int first)
    {
        if (constructionDepth > 0)
        {
            return;
        }

        // An Awake that instantiates wakes that copy inside its own Instantiate, past the end of this range.
        var end = awakeQueue.Count;
        for (var i = first; i < end; i++)
        {
            Wake(awakeQueue[i]);
        }

        awakeQueue.RemoveRange(first, end - first);
    }

    private void Wake(Component component)
    {
        component.Attach();
        switch (component)
        {
            case Camera camera:
                RegisterCamera(camera);
                break;
            case IFrameSimulated simulated:
                frameSimulated.Add(simulated);
                break;
        }

        if (component is IFixedSimulated fixedSim)
        {
            fixedSimulated.Add(fixedSim);
        }

        if (component is not Behaviour behaviour)
        {
            return;
        }

        behaviour.Registered = true;
        behaviours.Add(behaviour);
        unstarted.Add(behaviour);
        var hooks = behaviour.Hooks;
        if ((hooks & BehaviourHooks.FixedUpdate) != 0)
        {
            fixedUpdaters.Add(behaviour);
        }

        if ((hooks & BehaviourHooks.Update) != 0)
        {
            updaters.Add(behaviour);
        }

        if ((hooks & BehaviourHooks.LateUpdate) != 0)
        {
            lateUpdaters.Add(behaviour);
        }

        if (component.GameObject.ActiveInHierarchy)
        {
            Awaken(behaviour);
        }
    }

    private static void Awaken(Behaviour behaviour)
    {
        behaviour.Awoken = true;
        behaviour.Awake();
        behaviour.AnnounceEnabledState();
    }

    private void RunStarts()
    {
        var count = unstarted.Count;
        var anyLeft = false;
        for (var i = 0; i < count; i++)
        {
            var behaviour = unstarted[i];
            if (behaviour.Started || behaviour.GameObject.IsDestroyed)
            {
                continue;
            }

            if (behaviour.Awoken && behaviour.IsActiveAndEnabled)
            {
                behaviour.Started = true;
                behaviour.Start();
            }
            else
            {
                anyLeft = true;
            }
        }

        if (!anyLeft && count == unstarted.Count)
        {
            unstarted.Clear();
            return;
        }

        unstarted.RemoveAll(static b => b.Started || b.GameObject.IsRemoved);
    }

    private void RunFixedSteps()
    {
        var steps = Time.TakeFixedSteps();
        Time.InFixedStep = true;
        try
        {
            for (var s = 0; s < steps; s++)
            {
                Run(fixedUpdaters, BehaviourStep.FixedUpdate);
                for (var i = 0; i < fixedSimulated.Count; i++)
                {
                    fixedSimulated[i].FixedSimulate(GameTime.FixedDeltaTime);
                }

                Physics.Step(GameTime.FixedDeltaTime);
                Physics.DispatchEvents();
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private static void Run(List<Behaviour> list, BehaviourStep step)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            if (!behaviour.Started || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            switch (step)
            {
                case BehaviourStep.FixedUpdate:
                    behaviour.FixedUpdate();
                    break;
                case BehaviourStep.Update:
                    behaviour.Update();
                    break;
                default:
                    behaviour.LateUpdate();
                    break;
            }
        }
    }

    private void EndFrame()
    {
        ProcessRemovals();
        if (requestedScene is { } next)
        {
            requestedScene = null;
            BuildScene(next);
        }

        Store.Flush();
    }

    private void ProcessRemovals()
    {
        // OnDestroy may remove more objects (a ball takes its trail followers along); loop until none are left.
        while (destroyQueue.Count > 0)
        {
            removalScratch.Clear();
            removalScratch.AddRange(destroyQueue);
            destroyQueue.Clear();
            for (var i = 0; i < removalScratch.Count; i++)
            {
                Remove(removalScratch[i]);
            }

            needsCompaction = true;
        }

        removalScratch.Clear();
        if (needsCompaction)
        {
            Compact();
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
            Destroy(children[i].GameObject);
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Awoken: true } behaviour)
            {
                behaviour.OnDestroy();
            }
        }

        Routines.StopAll(obj);
        Tweens.KillAll(obj);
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

    private void Compact()
    {
        needsCompaction = false;
        objects.RemoveAll(static o => o.IsRemoved);
        behaviours.RemoveAll(static b => b.GameObject.IsRemoved);
        unstarted.RemoveAll(static b => b.GameObject.IsRemoved);
        fixedUpdaters.RemoveAll(static b => b.GameObject.IsRemoved);
        updaters.RemoveAll(static b => b.GameObject.IsRemoved);
        lateUpdaters.RemoveAll(static b => b.GameObject.IsRemoved);
        cameras.RemoveAll(static c => c.GameObject.IsRemoved);
        frameSimulated.RemoveAll(static s => ((Component)s).GameObject.IsRemoved);
        fixedSimulated.RemoveAll(static s => ((Component)s).GameObject.IsRemoved);
    }

    private void RemoveEverything()
    {
        // OnDestroy may leave objects behind (an effect made on removal); they go too, so the new scene starts empty.
        for (var pass = 0; objects.Count > 0; pass++)
        {
            if (pass == MaximumTeardownPasses)
            {
                Services.Log.Warn($"{objects.Count} objects kept making new objects while the scene was removed; they stay.");
                break;
            }

            for (var i = 0; i < objects.Count; i++)
            {
                Destroy(objects[i]);
            }

            ProcessRemovals();
        }

        Routines.Clear();
        Tweens.Clear();
        Physics.Clear();
        awakeQueue.Clear();
    }

    private enum BehaviourStep
    {
        FixedUpdate,
        Update,
        LateUpdate,
    }
}
