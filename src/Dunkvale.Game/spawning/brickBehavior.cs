/*
 * Gives a background brick a random size, opacity and animation, then lowers it each frame while
 * Global.GameStart is set. Awake fetches the sprite renderer and animator before Start hands the
 * sprite to the tweens. The level's speed reaches Update through the shared Global.speed.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Spawning;

/// <summary>A decorative translucent brick behind the play plane that drifts down at about the level's speed.</summary>
public sealed class brickBehavior : Behaviour
{
    private const float RemovalHeight = -17f;

    private Animator anim = null!;
    private int randomanim;
    private SpriteRenderer sp = null!;
    private float randomspeedchange;

    protected override void Awake()
    {
        randomspeedchange = World.Random.Range(-2f, 2f);
        sp = GameObject.GetComponent<SpriteRenderer>()!;
        anim = GameObject.GetComponent<Animator>()!;
        randomanim = World.Random.Pick(2, 5);
        anim.SetInteger("bricktype", randomanim);
    }

    protected override void Start()
    {
        var tweens = World.Tweens;
        tweens.ScaleTo(Transform, World.Random.Range(0.5f, 1.5f), 0f);
        tweens.FadeTo(sp, 0.5f, 0f);
        if (Global.ClearForBackGroundDarkForObject)
        {
            tweens.ColorTo(sp, Color.Black, 0f);
        }

        tweens.FadeTo(sp, World.Random.Range(0.2f, 0.6f), 0f);
    }

    protected override void Update()
    {
        if (Global.GameStart)
        {
            var position = Transform.Position;
            // The offset stays within 2 either way and LevelTable's slowest speed is 4, so a brick
            // falls at 2 units per second or more and never drifts up.
            position.Y -= (Global.speed + randomspeedchange) * World.Time.FrameTime;
            Transform.Position = position;
        }

        if (Transform.Position.Y < RemovalHeight)
        {
            World.Destroy(GameObject);
        }
    }
}
