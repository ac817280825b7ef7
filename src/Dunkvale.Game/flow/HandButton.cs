using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;

namespace Dunkvale.Game.Flow;

/// <summary>The tutorial hand: swings between the two sides once a second until the run starts.</summary>
public sealed class HandButton : FadingHint
{
    private SpriteRenderer sp = null!;
    private bool done;

    protected override SpriteRenderer Sprite => sp;

    protected override bool FadeStarted
    {
        get => done;
        set => done = value;
    }

    protected override void Start()
    {
        StartCoroutine("MoveHandd");
        sp = GameObject.GetComponent<SpriteRenderer>()!;
    }

    private IEnumerator<Wait> MoveHandd()
    {
        // Both tests read the position from before either tween, so at most one of them starts.
        var x = Transform.Position.X;
        if (x <= -1.5f)
        {
            World.Tweens.MoveX(Transform, 2.1f, 1f);
        }

        if (x >= 1.9f)
        {
            World.Tweens.MoveX(Transform, -1.6f, 1f);
        }

        yield return Wait.Realtime(1f);
        StartCoroutine("MoveHandd");
    }
}
