/*
 * Hosts trap balls in a minimal scene registered under the gameplay scene's own name, so that a
 * reload asked for by the game runs Build again instead of the real scene. Launch drops a ball
 * made from the static Ball template. Errors counts the miss markers, while Builds, Rim and Fade
 * show what a hoop contact led to.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Spawning;

/// <summary>
/// Stands in for the gameplay scene: the camera, a fade sprite and one static rim piece named "HoopRim". A
/// reload builds it again, which <see cref="Builds"/> counts. Trap balls carry a probe marker template.
/// </summary>
internal sealed class TrapBallStage
{
    public const string ErrorName = "error probe";

    private readonly Vector3 rimAt;

    public TrapBallStage(Vector3 rimAt, ulong seed = 1)
    {
        // Set before the load because Build places the rim with it, on the first build and on each
        // reload.
        this.rimAt = rimAt;
        Host = new GameTestHost(seed, extraScenes: scenes => scenes.Add(DunkvaleScene.Name, Build));
        Host.LoadDunkvale();
    }

    public GameTestHost Host { get; }

    /// <summary>
    /// Asks the host each time instead of keeping a world, so callers get the one the host
    /// currently holds.
    /// </summary>
    public GameWorld World => Host.World;

    public int Builds { get; private set; }

    /// <summary>
    /// Replaced by each build together with Fade, so a reference kept across a reload points at the
    /// old scene's component.
    /// </summary>
    public ContactCounter Rim { get; private set; } = null!;

    public SpriteRenderer Fade { get; private set; } = null!;

    public static Template Ball { get; } = new("TrapBall", world =>
    {
        var ball = world.CreateObject("TrapBall");
        ball.AddComponent(new Rigidbody2D());
        ball.AddComponent(new CircleCollider2D { Radius = 0.5f });
        // The marker has a name of its own so that Errors can find it among the world's objects.
        ball.AddComponent(new TrapBallBehaviour { error = new Template(ErrorName, w => w.CreateObject(ErrorName)) });
        return ball;
    });

    public GameObject Launch(Vector3 position) => World.Instantiate(Ball, position, Vector3.Zero);

    public int Errors() => World.Objects.Count(o => o.Name == ErrorName && !o.IsRemoved);

    private void Build(GameWorld world)
    {
        Builds++;
        var camera = world.CreateObject("Main Camera", Tags.MainCamera);
        camera.Transform.Position = new Vector3(0f, 0f, -23f);
        camera.AddComponent(new Camera());
        var fade = world.CreateObject("Fade", Tags.FadeInOut);
        // Starts fully transparent; an alpha above 0 therefore shows that a fade is running.
        Fade = fade.AddComponent(new SpriteRenderer { Color = new Engine.Mathematics.Color(0f, 0f, 0f, 0f) });
        var rim = world.CreateObject("HoopRim");
        rim.Transform.Position = rimAt;
        rim.AddComponent(new CircleCollider2D { Radius = 0.3f, Restitution = 0.9f });
        Rim = rim.AddComponent(new ContactCounter());
    }
}
