/*
 * Builds a small scene with the objects the flow and HUD content attach to, and gives tests short
 * ways to reach into it. Host passes Register to the test host, which adds Build under the
 * gameplay scene's own name and then starts the session. The extension methods at the end work on
 * any test host, so the full-game session test uses Tap and TextOf as well. Lookups go by object
 * name, so renaming an object breaks the tests that ask for it.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Flow;

/// <summary>
/// The flow and HUD content over a bare playfield: the game state, camera, progress bar, score text, hoop and
/// side walls they attach to, without balls or spawning. It stands in for the gameplay scene, so a reload stays in it.
/// </summary>
public static class StandInScene
{
    public static readonly Vector3 HoopAt = new(0f, -4f, 0f);

    public static readonly Color AuthoredBackground = Color.FromBytes(16, 24, 56);

    public static readonly Color AuthoredHoop = Color.FromBytes(240, 80, 40);

    public static void Register(SceneRegistry scenes) => scenes.Add(DunkvaleScene.Name, Build);

    public static GameTestHost Host(ulong seed = 1, Engine.Services.MemoryKeyValueStore? store = null) =>
        new GameTestHost(seed, store, Register).LoadDunkvale();

    /// <summary>The stand-in scene with a run under way.</summary>
    public static GameTestHost Running()
    {
        var game = Host();
        // One frame passes with no run on before the flag is set, and a second lets the behaviours
        // see it, so a test begins after they have reacted to the start.
        game.Frames(1);
        Global.GameStart = true;
        game.Frames(1);
        return game;
    }

    public static void Build(GameWorld world)
    {
        world.CreateObject("Global").AddComponent(new Global());
        var camera = world.CreateObject("Main Camera", Tags.MainCamera);
        camera.Transform.Position = new Vector3(0f, 0f, -23f);
        camera.AddComponent(new Camera { FieldOfView = 60f, BackgroundColor = AuthoredBackground });

        var bar = world.CreateObject("ProgressBar", Tags.ProgressionBar);
        bar.Transform.Position = new Vector3(270f, 84f, 0f);
        bar.AddComponent(new Slider());

        var score = world.CreateObject("ScoreText", Tags.Score);
        score.Transform.Position = new Vector3(270f, 150f, 0f);
        score.AddComponent(new UIText { FontSize = 64f });

        var hoop = world.CreateObject("Hoop", Tags.FrontHoop);
        hoop.Transform.Position = HoopAt;
        hoop.Transform.SetUniformScale(1.5f);
        hoop.AddComponent(new MeshRenderer { Mesh = MeshKind.Ring }).Material.SetColor(Material.MainColor, AuthoredHoop);

        Wall(world, SpawningContent.WallLeft, -6.4f);
        Wall(world, SpawningContent.WallRight, 6.4f);

        // These come last because they attach to the objects created above.
        FlowContent.Build(world);
        HudContent.Build(world);
    }

    private static void Wall(GameWorld world, string name, float x)
    {
        var wall = world.CreateObject(name);
        wall.Transform.Position = new Vector3(x, 3f, 1f);
    }

    /// <summary>
    /// Throws with the missing name, so a failed lookup says which object was absent and not just
    /// that something was null.
    /// </summary>
    public static GameObject ObjectNamed(this GameTestHost host, string name) => host.World.Find(name) ?? throw new InvalidOperationException($"No object named {name}.");

    public static T Component<T>(this GameTestHost host, string name)
        where T : class => host.ObjectNamed(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}.");

    public static string TextOf(this GameTestHost host, string name) => host.Component<UIText>(name).Text;

    /// <summary>A press and release on a world point, one frame each.</summary>
    public static void Tap(this GameTestHost host, Vector3 world)
    {
        // The pixel is worked out once, before the press, so the release lands on the same spot
        // even if the frame between them moves the camera or the object.
        var at = host.ScreenOf(world);
        host.Host.PointerDown(at);
        host.Frames(1);
        host.Host.PointerUp(at);
        host.Frames(1);
    }
}
