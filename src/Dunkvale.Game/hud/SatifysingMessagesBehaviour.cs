using Dunkvale.Engine.Core;
using Dunkvale.Engine.Routines;

namespace Dunkvale.Game.Hud;

/// <summary>Grows, pops and shrinks a praise message, then removes it; it lives 1.5 s.</summary>
public sealed class SatifysingMessagesBehaviour : Behaviour
{
    protected override void Start() => StartCoroutine("behaviour");

    private IEnumerator<Wait> behaviour()
    {
        World.Tweens.ScaleTo(Transform, 2f, 0.5f);
        yield return Wait.Realtime(1f);
        World.Tweens.ScaleTo(Transform, 2.2f, 0.2f);
        yield return Wait.Realtime(0.2f);
        World.Tweens.ScaleTo(Transform, 0f, 0.3f);
        yield return Wait.Realtime(0.3f);
        World.Destroy(GameObject);
    }
}
