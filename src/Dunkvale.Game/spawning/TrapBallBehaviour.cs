using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Spawning;

/// <summary>
/// The ball the player must not catch: launched like a side ball, it ends the run when it touches the
/// hoop's rim and is simply removed when it falls out of the playfield untouched.
/// </summary>
public sealed class TrapBallBehaviour : Behaviour
{
    private const float RemovalHeight = -20f;

    private Rigidbody2D rb = null!;
    private float randomscale;
    private float randomangle;
    private bool errorcreated;
    public Template error = null!;

    protected override void Start()
    {
        rb = GameObject.GetComponent<Rigidbody2D>()!;
        SideLaunch.Launch(this, rb, ref randomscale, ref randomangle, groupValues: false);
    }

    protected override void Update()
    {
        // After a hit the ball stays until the reload: removing it would end the reload routine with it.
        if (Transform.Position.Y < RemovalHeight && !errorcreated)
        {
            World.Destroy(GameObject);
        }

        SideLaunch.FollowLevelSpeed(rb);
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
        RunEnd.Begin(World.Store);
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
        World.LoadScene(SceneNames.Gameplay);
    }
}
