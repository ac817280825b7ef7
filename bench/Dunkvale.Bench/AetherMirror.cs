using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Dunkvale.Bench;

/// <summary>
/// A bare Aether world holding the same bodies as a game world at one moment: every live circle and box collider,
/// on a body of the same kind, place, velocity and mass, awake like ours, with plain world gravity.
/// </summary>
internal static class AetherMirror
{
    public static AetherWorld Build(GameWorld game, out int bodies)
    {
        var world = new AetherWorld(new AetherVector(0f, Rigidbody2D.Gravity.Y));
        var made = new Dictionary<Rigidbody2D, Body>();
        bodies = 0;
        foreach (var obj in game.Objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var component in obj.Components)
            {
                if (component is not Collider2D { Enabled: true } collider || collider is not (CircleCollider2D or BoxCollider2D))
                {
                    continue;
                }

                var body = BodyFor(world, collider, made, ref bodies);
                var scale = collider.Transform.LossyScale;
                var at = collider.Transform.Position;
                var offset = new AetherVector(at.X + (collider.Offset.X * scale.X) - body.Position.X, at.Y + (collider.Offset.Y * scale.Y) - body.Position.Y);
                var fixture = collider is CircleCollider2D circle
                    ? body.CreateCircle(circle.Radius * MathF.Abs(scale.X), collider.Density, offset)
                    : body.CreateRectangle(((BoxCollider2D)collider).Size.X * MathF.Abs(scale.X), ((BoxCollider2D)collider).Size.Y * MathF.Abs(scale.Y), collider.Density, offset);
                fixture.IsSensor = collider.IsTrigger;
                fixture.Friction = collider.Friction;
                fixture.Restitution = collider.Restitution;
            }
        }

        foreach (var (rigidbody, body) in made)
        {
            if (rigidbody.BodyType == BodyType2D.Dynamic)
            {
                body.Mass = rigidbody.Mass;
            }
        }

        return world;
    }

    private static Body BodyFor(AetherWorld world, Collider2D collider, Dictionary<Rigidbody2D, Body> made, ref int bodies)
    {
        if (collider.AttachedRigidbody is not { } rigidbody)
        {
            var at = collider.Transform.Position;
            bodies++;
            return Awake(world.CreateBody(new AetherVector(at.X, at.Y), 0f, BodyType.Static));
        }

        if (made.TryGetValue(rigidbody, out var existing))
        {
            return existing;
        }

        var position = rigidbody.Position;
        var type = rigidbody.BodyType switch
        {
            BodyType2D.Dynamic => BodyType.Dynamic,
            BodyType2D.Kinematic => BodyType.Kinematic,
            _ => BodyType.Static,
        };
        var body = Awake(world.CreateBody(new AetherVector(position.X, position.Y), 0f, type));
        body.IsBullet = rigidbody.ContinuousCollision;
        body.LinearVelocity = new AetherVector(rigidbody.Velocity.X, rigidbody.Velocity.Y);
        body.AngularVelocity = rigidbody.AngularVelocity * MathF.PI / 180f;
        made[rigidbody] = body;
        bodies++;
        return body;
    }

    private static Body Awake(Body body)
    {
        body.SleepingAllowed = false;
        return body;
    }
}
