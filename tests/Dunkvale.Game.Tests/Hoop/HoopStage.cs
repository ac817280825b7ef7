using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Hoop;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Hoop;

/// <summary>
/// A camera at (0, 0, -23) and a bare hoop at rest scale with one net, nothing else: no other behaviour draws from
/// the random stream, and the view size and camera pose can be set before the hoop's first frame.
/// </summary>
internal sealed class HoopStage
{
    public const string SceneName = "HoopStage";
    public const string Message = "Praise";

    public HoopStage(Vector3 hoopAt, Vector2? viewport = null, ulong seed = 1)
    {
        Game = new GameTestHost(seed, extraScenes: scenes => scenes.Add(SceneName, world => Build(world, hoopAt)));
        Game.World.ViewportSize = viewport ?? Game.World.ViewportSize;
        Game.Host.OpenScene(SceneName);
    }

    public GameTestHost Game { get; }

    public GameWorld World => Game.World;

    public Camera Camera => World.MainCamera!;

    public Transform Hoop => World.FindWithTag(Tags.FrontHoop)!.Transform;

    public Sliding Sliding => Hoop.GameObject.GetComponent<Sliding>()!;

    public Cloth Net => World.FindWithTag(Tags.Nets)!.GetComponent<Cloth>()!;

    private static void Build(GameWorld world, Vector3 hoopAt)
    {
        var camera = world.CreateObject("Main Camera", Tags.MainCamera);
        camera.Transform.Position = new Vector3(0f, 0f, -23f);
        camera.AddComponent(new Camera { FieldOfView = 60f });
        var hoop = world.CreateObject("Hoop", Tags.FrontHoop);
        hoop.Transform.Position = hoopAt;
        hoop.Transform.SetUniformScale(1.5f);
        hoop.AddComponent(new Sliding { satisfysingMessgae = new Template(Message, w => w.CreateObject(Message)) });
        world.CreateObject("Net", Tags.Nets, hoop.Transform).AddComponent(new Cloth());
    }
}
