using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Spawning;

/// <summary>
/// The launch the side ball and the trap ball share. In a gravity-less wave a ball beyond an edge goes at once and
/// the others fall straight down at the level's speed; otherwise a ball at an edge is thrown up and inward and one
/// between the edges drops. The scale and angle drawn go back to the ball's own fields.
/// </summary>
internal static class SideLaunch
{
    private const float Edge = 8.5f;

    /// <summary>Launches the ball from where it stands; with <paramref name="groupValues"/> a throw takes the wave's shared scale, angle and force.</summary>
    public static void Launch(Behaviour ball, Rigidbody2D rb, ref float randomscale, ref float randomangle, bool groupValues)
    {
        var world = ball.World;
        var transform = ball.Transform;
        var random = world.Random;
        var x = transform.Position.X;
        if (Global.disablegravityForSomebball)
        {
            if (x <= -Edge || x >= Edge)
            {
                world.Destroy(ball.GameObject);
                return;
            }

            randomscale = random.Range(0.8f, 1f);
            transform.EulerAngles = new Vector3(randomangle, 90f, 45f);
            world.Tweens.ScaleTo(transform, randomscale, 0f);
            rb.AddTorque(random.Range(-200f, 200f), ForceMode2D.Force);
            rb.GravityScale = 0f;
            return;
        }

        randomscale = random.Range(0.7f, 0.85f);
        transform.EulerAngles = new Vector3(-150f, 90f, random.Range(27f, 71f));
        if (x <= -Edge)
        {
            randomangle = random.Range(-75f, -50f);
            Throw(world, transform, rb, randomscale, randomangle, groupValues);
        }
        else if (x >= Edge)
        {
            randomangle = random.Range(-160f, -120f);
            Throw(world, transform, rb, randomscale, randomangle, groupValues);
        }
        else
        {
            randomscale = random.Range(0.7f, 0.85f);
            world.Tweens.ScaleTo(transform, randomscale, 0f);
            rb.GravityScale = 1.5f;
        }
    }

    /// <summary>A gravity-less ball follows the level's speed as it changes.</summary>
    public static void FollowLevelSpeed(Rigidbody2D rb)
    {
        if (rb.GravityScale == 0f)
        {
            rb.Velocity = new Vector2(0f, -Global.speed);
        }
    }

    private static void Throw(GameWorld world, Transform transform, Rigidbody2D rb, float randomscale, float randomangle, bool groupValues)
    {
        var random = world.Random;
        float impulse;
        if (groupValues)
        {
            world.Tweens.ScaleTo(transform, SpawningManager.RandomScaleForGroupeOfspawning, 0f);
            transform.EulerAngles = new Vector3(SpawningManager.RandomAngleForGroupeOfspawning, 90f, 27f);
            impulse = SpawningManager.RandomForceForGroupeOfspawning;
        }
        else
        {
            world.Tweens.ScaleTo(transform, randomscale, 0f);
            transform.EulerAngles = new Vector3(randomangle, 90f, random.Range(27f, 71f));
            impulse = random.Range(16f, 22f);
        }

        var direction = transform.Forward;
        rb.AddForce(new Vector2(direction.X, direction.Y) * impulse, ForceMode2D.Impulse);
        rb.AddTorque(random.Range(-200f, 200f), ForceMode2D.Force);
    }
}
