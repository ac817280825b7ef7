/*
 * Opens a small scene of its own in a new GameTestHost from within the constructor, so the camera
 * is there before a test puts anything in the world. Tests then use Place for an object made from
 * a template or Add for a single component, and advance time through Host.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Spawning;

/// <summary>An empty scene with only the camera at (0, 0, -23), for one behaviour at a time.</summary>
internal sealed class BareStage
{
    public const string SceneName = "BareStage";

    public BareStage(ulong seed = 1)
    {
        Host = new GameTestHost(seed, extraScenes: scenes => scenes.Add(SceneName, Build));
        Host.Host.OpenScene(SceneName);
    }

    public GameTestHost Host { get; }

    public GameWorld World => Host.World;

    /// <summary>
    /// Never null here as long as Build gives its camera the MainCamera tag.
    /// </summary>
    public Camera Camera => World.MainCamera!;

    public GameObject Place(Template template, Vector3 position) => World.Instantiate(template, position, Vector3.Zero);

    /// <summary>An empty object carrying <paramref name="behaviour"/>.</summary>
    public T Add<T>(T behaviour, Vector3 position = default)
        where T : Component
    {
        // The position is set before the component is attached, so the behaviour finds its object
        // already in place.
        var obj = World.CreateObject(typeof(T).Name);
        obj.Transform.Position = position;
        return obj.AddComponent(behaviour);
    }

    private static void Build(GameWorld world)
    {
        var camera = world.CreateObject("Main Camera", Tags.MainCamera);
        camera.Transform.Position = new Vector3(0f, 0f, -23f);
        camera.AddComponent(new Camera());
    }
}
