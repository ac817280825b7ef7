using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Effects;

/// <summary>The light column through the hoop after a perfect shot: sized to the hoop, fades in and out, then goes.</summary>
public sealed class Flash : Behaviour
{
    private Animator myanim = null!;

    protected override void Start()
    {
        myanim = GameObject.GetComponent<Animator>()!;
        var sprite = Sprite;
        sprite.Color = sprite.Color.WithAlpha(0f);
        HoopSize.Match(Transform);
        StartCoroutine("enu");
        myanim.SetInteger("color", Global.ClearForBackGroundDarkForObject ? 2 : 1);
    }

    private SpriteRenderer Sprite => GameObject.GetComponent<SpriteRenderer>()!;

    private IEnumerator<Wait> enu()
    {
        World.Tweens.FadeTo(Sprite, 1f, 0.3f);
        yield return Wait.Realtime(1f);
        World.Tweens.FadeTo(Sprite, 0f, 0.3f);
        yield return Wait.Realtime(0.3f);
        World.Destroy(GameObject);
    }
}
