using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Effects;
using Dunkvale.Game.Spawning;

namespace Dunkvale.Game.Content;

/// <summary>What the spawning manager launches besides the two judged balls: the ball circle, the trap ball and the brick.</summary>
public static class SpawningTemplates
{
    // Two balls on a ring around the trap ball, one low on one side and one high on the other, come down one at a
    // time, the trap ball between them, with time to take the hoop across once it has passed: in a ring of six
    // two balls came down side by side and one was always lost.
    public const int BallsInCircle = 2;

    public const float CircleRadius = 6f;

    // Degrees of the first ball, below the trap ball's level; the others follow around the ring.
    private const float FirstBallAngle = -50f;

    /// <summary>The bricks' own colour, kept in the dark design; the light design turns them black.</summary>
    public static readonly Color BrickColor = new(0.5f, 0.6f, 0.92f, 0.6f);

    public static readonly Template TrapBall = new("TrapBall", world =>
    {
        var ball = world.CreateObject("TrapBall");
        // Untinted: the "trapball" texture itself is the dark ball with its warning mark.
        var material = new Material();
        material.SetTexture(Material.MainTexture, new Texture(LookNames.TrapBall));
        ball.AddComponent(new MeshRenderer { Mesh = MeshKind.Sphere, Material = material, Size = BallTemplates.BallDiameter });
        // Not a bullet, for the judged balls' reasons (BallTemplates).
        ball.AddComponent(new Rigidbody2D());
        ball.AddComponent(new CircleCollider2D { Radius = BallTemplates.BallDiameter * 0.5f, Restitution = 0.45f, Friction = 0.3f });
        ball.AddComponent(new TrapBallBehaviour { error = EffectTemplates.Error });

        // A turning crown of spikes just behind it: the trap ball's outline and motion, not only its colour, say danger.
        var spikes = world.CreateObject("TrapSpikes", parent: ball.Transform);
        spikes.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
        spikes.AddComponent(new SpriteRenderer { Sprite = LookNames.Spikes, Size = new Vector2(BallTemplates.BallDiameter * 1.45f), Color = ContentLook.Warning, SortingOrder = 2 });
        spikes.AddComponent(new Spin { DegreesPerSecond = 120f });
        return ball;
    });

    /// <summary>
    /// A ring of side balls around a trap ball. The holder sets them free on start and, sitting above the
    /// view from its launch on, is cleared away by its tile behaviour in the same frame.
    /// </summary>
    public static readonly Template CircularBallGroup = new("CircularBallGroup", world =>
    {
        var group = world.CreateObject("CircularBallGroup");
        group.AddComponent(new DestroyParent());
        group.AddComponent(new tilebehavior());
        world.Instantiate(TrapBall, Vector3.Zero, Vector3.Zero).Transform.SetParent(group.Transform, keepWorldPose: false);
        for (var i = 0; i < BallsInCircle; i++)
        {
            var angle = (FirstBallAngle * Euler.DegToRad) + (i * MathF.Tau / BallsInCircle);
            var place = new Vector3(CircleRadius * PortableMath.Cos(angle), CircleRadius * PortableMath.Sin(angle), 0f);
            world.Instantiate(BallTemplates.NormalBall, place, Vector3.Zero).Transform.SetParent(group.Transform, keepWorldPose: false);
        }

        return group;
    });

    /// <summary>A translucent rounded tile behind the play plane; its animator picks one of four looks.</summary>
    public static readonly Template brick = new("brick", world =>
    {
        var tile = world.CreateObject("brick");
        tile.AddComponent(new SpriteRenderer { Sprite = LookNames.RoundedTile, Color = BrickColor, Size = new Vector2(1.6f, 1.6f), SortingOrder = -10 });
        tile.AddComponent(new Animator());
        tile.AddComponent(new brickBehavior());
        return tile;
    });
}
