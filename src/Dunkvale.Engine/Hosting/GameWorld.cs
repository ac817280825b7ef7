using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Input;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Engine.Services;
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
    private readonly SceneRegistry scenes;
    private readonly ObjectRegistry registry;
    private readonly BehaviourScheduler scheduler = new();
    private readonly ComponentWaker waker;
    private readonly RemovalQueue removals;
    private readonly TapDispatch taps;
    private readonly List<GameObject> tagScratch = [];
    private string? requestedScene;

    public GameWorld(EngineServices services, SceneRegistry scenes, ulong seed, HostOptions options)
    {
        Services = services;
        Options = options;
        ViewportSize = options.Canvas;
        this.scenes = scenes;
        Random = new EngineRandom(seed);
        Routines = new RoutineRunner(Time, services.Log);
        Tweens = new TweenRunner();
        Physics = new PhysicsWorld2D();
        taps = new TapDispatch(this);
        registry = new ObjectRegistry(this);
        waker = new ComponentWaker(registry, scheduler, Drawables);
        removals = new RemovalQueue(registry, scheduler, Drawables, Routines, Tweens, services.Log);
    }

    public EngineServices Services { get; }

    public HostOptions Options { get; }

    public IKeyValueStore Store => Services.Store;

    public GameTime Time { get; } = new();

    public PointerState Touch { get; } = new();

    public EngineRandom Random { get; }

    public RoutineRunner Routines { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld2D Physics { get; }

    /// <summary>Where the last frame's time went.</summary>
    public FrameCosts Costs { get; } = new();

    /// <summary>What the front end draws, by kind, in draw order.</summary>
    public Drawables Drawables { get; } = new();

    /// <summary>Size of the game view in pixels, the canvas's unless the host says otherwise; screen positions are measured in it.</summary>
    public Vector2 ViewportSize { get; set; }

    /// <summary>The first active camera, in creation order.</summary>
    public Camera? MainCamera => registry.MainCamera;

    public string? CurrentScene { get; private set; }

    /// <summary>
    /// True from a scene's build until the next frame's start step. A picture drawn meanwhile would show the scene's
    /// authored placeholders, which its behaviours replace on their first frame.
    /// </summary>
    public bool SceneUnstarted { get; private set; }

    /// <summary>Every object in creation order, including those marked for removal until the frame ends.</summary>
    public IReadOnlyList<GameObject> Objects => registry.Objects;

    /// <summary>Objects in the world that are not yet removed.</summary>
    public int LiveObjectCount => registry.LiveCount;

    /// <summary>Creates an empty object. Inside a template or scene build its components wake when the build ends.</summary>
    public GameObject CreateObject(string name, string tag = "Untagged", Transform? parent = null) => registry.Create(name, tag, parent);

    /// <summary>Builds a fresh copy of <paramref name="template"/> at a world position and Euler rotation in degrees.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Vector3 eulerDegrees) =>
        Instantiate(template, position, Euler.ToQuaternion(eulerDegrees));

    /// <summary>Builds a fresh copy of <paramref name="template"/> at a world position and rotation; it wakes once placed.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation)
    {
        var firstQueued = waker.BeginBuild();
        GameObject root;
        try
        {
            root = template.Build(this);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        }
        finally
        {
            waker.EndBuild();
        }

        waker.WakeBuilt(firstQueued);
        return root;
    }

    /// <summary>Marks an object and its children for removal at the end of the frame.</summary>
    public void Destroy(GameObject obj) => removals.Mark(obj);

    /// <summary>The first active object with the tag, or null.</summary>
    public GameObject? FindWithTag(string tag) => registry.FindWithTag(tag);

    /// <summary>Fills <paramref name="results"/> with every active object with the tag, in creation order.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results) => registry.FindAllWithTag(tag, results);

    /// <summary>Every active object with the tag, in creation order, as a new array (a snapshot safe across waits).</summary>
    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        // The scratch list is only used between these lines, so a nested or later call cannot see its contents.
        registry.FindAllWithTag(tag, tagScratch);
        var found = tagScratch.Count == 0 ? [] : tagScratch.ToArray();
        tagScratch.Clear();
        return found;
    }

    /// <summary>The first active object with exactly this name, or null.</summary>
    public GameObject? Find(string name) => registry.FindByName(name);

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
        SceneUnstarted = true;
        var firstQueued = waker.BeginBuild();
        try
        {
            build(this);
        }
        finally
        {
            waker.EndBuild();
        }

        waker.WakeBuilt(firstQueued);
    }

    internal void Frame(float dt)
    {
        Costs.Begin();
        Time.BeginFrame(dt);
        Touch.Snapshot();
        scheduler.RunStarts();
        SceneUnstarted = false;
        Costs.Lap(FramePart.Behaviours);
        RunFixedSteps();
        taps.Run();
        scheduler.RunUpdate();
        Routines.Resume();
        Costs.Lap(FramePart.Behaviours);
        Tweens.Advance(Time.DeltaTime);
        Costs.Lap(FramePart.Tweens);
        scheduler.RunLateUpdate();
        Costs.Lap(FramePart.Behaviours);
        scheduler.RunCloths(Time);
        Costs.Lap(FramePart.Cloth);
        scheduler.RunEffects(Time);
        Costs.Lap(FramePart.Particles);
        EndFrame();
    }

    internal void OnComponentAdded(Component component) => waker.Add(component);

    private void RunFixedSteps()
    {
        var steps = Time.TakeFixedSteps();
        Time.InFixedStep = true;
        try
        {
            for (var s = 0; s < steps; s++)
            {
                scheduler.RunFixedUpdate();
                scheduler.RunFixedSimulations(GameTime.FixedDeltaTime);
                Costs.Lap(FramePart.Behaviours);
                Physics.Step(GameTime.FixedDeltaTime);
                Costs.Lap(FramePart.Physics);
                Physics.DispatchEvents();
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    private void EndFrame()
    {
        removals.Process();
        if (requestedScene is { } next)
        {
            requestedScene = null;
            BuildScene(next);
        }

        Store.Flush();
    }

    private void RemoveEverything()
    {
        removals.RemoveEverything();
        Routines.Clear();
        Tweens.Clear();
        Physics.Clear();
        waker.DropQueued();
    }
}
