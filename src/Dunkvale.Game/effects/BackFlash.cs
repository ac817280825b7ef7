using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Effects;

/// <summary>The glow behind the playfield after a perfect shot: a quick fade in, a slower fade out, then it goes.</summary>
public sealed class BackFlash : Behaviour
{
    private Animator myanim = null!;

    protected override void Start()
    {
        myanim = GameObject.GetComponent<Animator>()!;
        var sprite = Sprite;
        sprite.Color = sprite.Color.WithAlpha(0f);
        StartCoroutine("enu");
        // The shot that made this flash has already raised the streak.
        myanim.SetInteger("Color", Global.PerfectIncresing < 3 ? 1 : 2);
    }

    private SpriteRenderer Sprite => GameObject.GetComponent<SpriteRenderer>()!;

    private IEnumerator<Wait> enu()
    {
        World.Tweens.FadeTo(Sprite, 1f, 0.1f);
        yield return Wait.Realtime(0.1f);
        World.Tweens.FadeTo(Sprite, 0f, 0.5f);
        yield return Wait.Realtime(0.5f);
        World.Destroy(GameObject);
    }
}
