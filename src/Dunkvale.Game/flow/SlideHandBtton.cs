using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Flow;

/// <summary>The second tutorial hint: stays put and fades out with the hand.</summary>
public sealed class SlideHandBtton : FadingHint
{
    private bool done;
    private SpriteRenderer sp = null!;

    protected override SpriteRenderer Sprite => sp;

    protected override bool FadeStarted
    {
        get => done;
        set => done = value;
    }

    protected override void Start() => sp = GameObject.GetComponent<SpriteRenderer>()!;
}
