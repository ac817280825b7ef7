using Dunkvale.Engine.Core;
using Dunkvale.Engine.Routines;

namespace Dunkvale.Game.Flow;

/// <summary>Pops the level-cleared message in: grows past its size, then settles.</summary>
public sealed class LevelClearedTextBehaviour : Behaviour
{
    protected override void Start() => StartCoroutine("behaviour");

    private IEnumerator<Wait> behaviour()
    {
        World.Tweens.ScaleTo(Transform, 2f, 0.4f);
        yield return Wait.Realtime(0.5f);
        World.Tweens.ScaleTo(Transform, 1.8f, 0.1f);
    }
}
