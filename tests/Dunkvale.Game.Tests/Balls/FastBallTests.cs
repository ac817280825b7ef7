using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Balls;

[Collection(SharedGameState.Name)]
public sealed class FastBallTests
{
    private const string SceneName = "FastBalls";

    // The smallest ball: the template's diameter at the lowest scale a ball is given.
    private const float Radius = BallTemplates.BallDiameter * 0.7f * 0.5f;

    // The fastest ball: a trap ball's launch impulse of at most 22 on its mass of 1, then ten times gravity over the
    // whole height of the view (60° seen from 23 units): about 75 m/s, 1.5 m a fixed step, more than the ball's width.
    private static readonly float Fastest = MathF.Sqrt((22f * 22f) + (2f * 10f * 9.81f * 2f * 23f * MathF.Tan(MathF.PI / 6f)));

    public static TheoryData<string, float, float> Shots()
    {
        // Target, direction of travel (degrees, 0 = +x), and where in a fixed step's travel the ball starts.
        var shots = new TheoryData<string, float, float>();
        for (var tenth = 0; tenth < 10; tenth++)
        {
            var phase = tenth / 10f;
            shots.Add("HoopLeft", 0f, phase);
            shots.Add("HoopRight", 180f, phase);
            shots.Add(Tags.GoalName, -90f, phase);
            shots.Add(SpawningContent.WallLeft, 180f, phase);
            shots.Add(SpawningContent.WallRight, 0f, phase);
        }

        return shots;
    }

    [Theory]
    [MemberData(nameof(Shots))]
    public void The_fastest_ball_never_passes_a_rim_the_goal_or_a_wall_unseen(string target, float heading, float phase)
    {
        var game = new GameTestHost(extraScenes: static scenes => scenes.Add(SceneName, static world =>
        {
            PlayfieldContent.Build(world);
            SpawningContent.Build(world);
        }));
        game.Host.OpenScene(SceneName);
        game.Frames(2);
        var aim = game.World.Find(target)!.Transform.Position;
        var direction = new Vector2(MathF.Cos(heading * MathF.PI / 180f), MathF.Sin(heading * MathF.PI / 180f));
        var start = new Vector2(aim.X, aim.Y) - (direction * (6f + (phase * Fastest * 0.02f)));
        var ball = game.World.CreateObject("Probe");
        ball.Transform.Position = new Vector3(start, -0.76f);
        ball.AddComponent(new Rigidbody2D { GravityScale = 0f, Mass = 1f }).Velocity = direction * Fastest;
        ball.AddComponent(new CircleCollider2D { Radius = Radius });
        var probe = ball.AddComponent(new Probe());

        game.Frames(30);

        Assert.Contains(target, probe.Touched);
    }

    private sealed class Probe : Behaviour
    {
        public List<string> Touched { get; } = [];

        protected override void OnCollisionEnter2D(Collision2D collision) => Touched.Add(collision.GameObject.Name);

        protected override void OnTriggerEnter2D(Collider2D other) => Touched.Add(other.GameObject.Name);
    }
}
