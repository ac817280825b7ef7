using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Spawning;

/// <summary>
/// The ball the player must not catch: launched like a side ball, it ends the run when it touches the
/// hoop's rim and is simply removed when it falls out of the playfield untouched.
/// </summary>
public sealed class TrapBallBehaviour : Behaviour
{
    private const float EdgeX = 8.5f;
    private const float RemovalHeight = -20f;

    private Rigidbody2D rb = null!;
    private float randomscale;
    private float randomangle;
    private bool errorcreated;
    public Template error = null!;

    protected override void Start()
    {
        rb = GameObject.GetComponent<Rigidbody2D>()!;
        var x = Transform.Position.X;
        var random = World.Random;
        if (Global.disablegravityForSomebball)
        {
            if (x <= -EdgeX || x >= EdgeX)
            {
                World.Destroy(GameObject);
                return;
            }

            randomscale = random.Range(0.8f, 1f);
            Transform.EulerAngles = new Vector3(randomangle, 90f, 45f);
            World.Tweens.ScaleTo(Transform, randomscale, 0f);
            rb.AddTorque(random.Range(-200f, 200f), ForceMode2D.Force);
            rb.GravityScale = 0f;
            return;
        }

        randomscale = random.Range(0.7f, 0.85f);
        Transform.EulerAngles = new Vector3(-150f, 90f, random.Range(27f, 71f));
        if (x <= -EdgeX)
        {
            randomangle = random.Range(-75f, -50f);
            Launch();
        }
        else if (x >= EdgeX)
        {
            randomangle = random.Range(-160f, -120f);
            Launch();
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
        // After a hit the ball stays until the reload: removing it would end the reload routine with it.
        if (Transform.Position.Y < RemovalHeight && !errorcreated)
        {
            World.Destroy(GameObject);
        }

        if (rb.GravityScale == 0f)
        {
            rb.Velocity = new Vector2(0f, -Global.speed);
        }
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Once the level is cleared the run is won: a trap ball still on screen must not take the level away.
        if (!collision.GameObject.Name.Contains(Tags.RimName, StringComparison.Ordinal) || errorcreated || Global.LevelCleared)
        {
            return;
        }

        errorcreated = true;
        var position = Transform.Position;
        World.Instantiate(error, new Vector3(position.X, position.Y + 1f, 0f), Vector3.Zero);
        StartCoroutine("reloadscenee");
        StoredKeys.StoreRunEnd(World.Store, Global.Score);
    }

    private void Launch()
    {
        var random = World.Random;
        World.Tweens.ScaleTo(Transform, randomscale, 0f);
        Transform.EulerAngles = new Vector3(randomangle, 90f, random.Range(27f, 71f));
        var direction = Transform.Forward;
        var impulse = random.Range(16f, 22f);
        rb.AddForce(new Vector2(direction.X, direction.Y) * impulse, ForceMode2D.Impulse);
        rb.AddTorque(random.Range(-200f, 200f), ForceMode2D.Force);
    }

    private IEnumerator<Wait> reloadscenee()
    {
        yield return Wait.Realtime(0.5f);
        var fades = World.FindGameObjectsWithTag(Tags.FadeInOut);
        for (var i = 0; i < fades.Length; i++)
        {
            if (fades[i].GetComponent<SpriteRenderer>() is { } sprite)
            {
                World.Tweens.FadeTo(sprite, 1f, 0.5f);
            }
        }

        yield return Wait.Realtime(0.5f);
        Global.GameStart = false;
        Global.Score = 0;
        World.LoadScene(DunkvaleScene.Name);
    }
}
