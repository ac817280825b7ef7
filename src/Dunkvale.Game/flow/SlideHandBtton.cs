using Dunkvale.Engine.Rendering;

namespace Dunkvale.Game.Flow;

/// <summary>The second tutorial hint: stays put and fades out with the hand.</summary>
public sealed class SlideHandBtton : FadingHint
{
    protected override void Start() => sp = GameObject.GetComponent<SpriteRenderer>()!;
}
