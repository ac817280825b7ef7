using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Tests.Hosting;
using Dunkvale.Engine.Timing;

namespace Dunkvale.Engine.Tests.Physics;

/// <summary>Builders for the few bodies the physics tests throw at each other.</summary>
internal static class Bodies
{
    public static GameObject Ball(GameWorld world, Vector2 at, float radius = 0.5f, float gravityScale = 1f, float mass = 1f, string name = "Ball")
    {
        var ball = world.CreateObject(name);
        ball.Transform.Position = new Vector3(at, 0f);
        ball.AddComponent(new Rigidbody2D { GravityScale = gravityScale, Mass = mass });
        ball.AddComponent(new CircleCollider2D { Radius = radius });
        return ball;
    }

    /// <summary>A box with no rigidbody, so it stands on a static body of its own.</summary>
    public static GameObject Box(GameWorld world, Vector2 at, Vector2 size, string name = "Box", bool trigger = false)
    {
        var box = world.CreateObject(name);
        box.Transform.Position = new Vector3(at, 0f);
        box.AddComponent(new BoxCollider2D { Size = size, IsTrigger = trigger });
        return box;
    }

    /// <summary>Fixed steps the host has run so far, from the game time its frames added up to.</summary>
    public static int FixedSteps(this EngineTestHost host) => (int)Math.Floor((host.World.Time.Time / GameTime.FixedDeltaTime) + 1e-6);

    public static Rigidbody2D Body(this GameObject obj) => obj.GetComponent<Rigidbody2D>()!;

    public static ContactProbe Probe(this GameObject obj) => obj.GetComponent<ContactProbe>() ?? obj.AddComponent(new ContactProbe());
}
