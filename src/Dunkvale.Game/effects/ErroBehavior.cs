using Dunkvale.Engine.Core;
using Dunkvale.Engine.Routines;

namespace Dunkvale.Game.Effects;

/// <summary>The marker of a missed ball: pops up, holds, shrinks away and goes.</summary>
public sealed class ErroBehavior : Behaviour
{
    protected override void Start()
    {
        World.Tweens.ScaleTo(Transform, 1.2f, 0.2f);
        StartCoroutine("fade");
    }

    private IEnumerator<Wait> fade()
    {
        yield return Wait.Realtime(2.5f);
        World.Tweens.ScaleTo(Transform, 0f, 0.2f);
        yield return Wait.Realtime(0.2f);
        World.Destroy(GameObject);
    }
}
