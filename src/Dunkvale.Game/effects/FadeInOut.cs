using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;

namespace Dunkvale.Game.Effects;

/// <summary>The full-screen cover: opaque as the scene loads, it fades away to reveal it; the end of a run fades it back.</summary>
public sealed class FadeInOut : Behaviour
{
    private SpriteRenderer sp = null!;

    protected override void Start()
    {
        sp = GameObject.GetComponent<SpriteRenderer>()!;
        StartCoroutine("fade");
    }

    private IEnumerator<Wait> fade()
    {
        // One frame fully covered, so the first frame of a scene never flashes through.
        yield return Wait.Realtime(0f);
        World.Tweens.FadeTo(sp, 0f, 1f);
    }
}
