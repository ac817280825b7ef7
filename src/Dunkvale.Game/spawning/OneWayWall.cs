using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;

namespace Dunkvale.Game.Spawning;

/// <summary>
/// A side wall on a sensor: balls thrown in from beyond the edge pass through it, balls heading out of
/// the playfield bounce back. Which way a ball travels decides, so each ball is judged on its own.
/// </summary>
public sealed class OneWayWall : Behaviour
{
    /// <summary>Share of the sideways speed a ball keeps when it bounces off.</summary>
    public float Bounce = 0.8f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var body = other.GameObject.GetComponentInParent<Rigidbody2D>();
        if (body is null || body.BodyType != BodyType2D.Dynamic)
        {
            return;
        }

        var velocity = body.Velocity;
        // The playfield lies toward x = 0 from either wall.
        var leaving = Transform.Position.X < 0f ? velocity.X < 0f : velocity.X > 0f;
        if (leaving)
        {
            body.Velocity = new Vector2(-velocity.X * Bounce, velocity.Y);
        }
    }
}
