using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Game.Spawning;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Balls;

/// <summary>
/// The side ball: thrown up and inward from an edge, dropped from the top, or, in a gravity-less wave, sent
/// straight down at the level's speed; judged like every ball.
/// </summary>
public sealed class AddForceToSideballs : JudgedBall
{
    private const float Edge = 8.5f;

    protected override void Launch()
    {
        var random = World.Random;
        var x = Transform.Position.X;
        if (Global.disablegravityForSomebball)
        {
            if (x <= -Edge || x >= Edge)
            {
                World.Destroy(GameObject);
                return;
            }

            randomscale = random.Range(0.8f, 1f);
            Transform.EulerAngles = new(randomangle, 90f, 45f);
            World.Tweens.ScaleTo(Transform, randomscale, 0f);
            rb.AddTorque(random.Range(-200f, 200f), ForceMode2D.Force);
            rb.GravityScale = 0f;
            return;
        }

        randomscale = random.Range(0.7f, 0.85f);
        Transform.EulerAngles = new(-150f, 90f, random.Range(27f, 71f));
        if (x <= -Edge)
        {
            randomangle = random.Range(-75f, -50f);
            Throw();
        }
        else if (x >= Edge)
        {
            randomangle = random.Range(-160f, -120f);
            Throw();
        }
        else
        {
            randomscale = random.Range(0.7f, 0.85f);
            World.Tweens.ScaleTo(Transform, randomscale, 0f);
            rb.GravityScale = 1.5f;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (rb.GravityScale == 0f)
        {
            // A gravity-less ball follows the level's speed as it changes.
            rb.Velocity = new Vector2(0f, -Global.speed);
        }
    }

    private void Throw()
    {
        var random = World.Random;
        float impulse;
        if (SpawningManager.FixedPositionForGroupeSpawning)
        {
            World.Tweens.ScaleTo(Transform, SpawningManager.RandomScaleForGroupeOfspawning, 0f);
            Transform.EulerAngles = new(SpawningManager.RandomAngleForGroupeOfspawning, 90f, 27f);
            impulse = SpawningManager.RandomForceForGroupeOfspawning;
        }
        else
        {
            World.Tweens.ScaleTo(Transform, randomscale, 0f);
            Transform.EulerAngles = new(randomangle, 90f, random.Range(27f, 71f));
            impulse = random.Range(16f, 22f);
        }

        var direction = Transform.Forward;
        rb.AddForce(new Vector2(direction.X, direction.Y) * impulse, ForceMode2D.Impulse);
        rb.AddTorque(random.Range(-200f, 200f), ForceMode2D.Force);
    }
}
