using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Flow;

/// <summary>A tutorial hint that fades out over 3 s and removes itself once the run starts.</summary>
public abstract class FadingHint : Behaviour
{
    /// <summary>The hint's own sprite, taken on start.</summary>
    protected abstract SpriteRenderer Sprite { get; }

    /// <summary>Set once the fade-out has been started.</summary>
    protected abstract bool FadeStarted { get; set; }

    protected override void Update()
    {
        if (Global.GameStart && !FadeStarted)
        {
            FadeStarted = true;
            StartCoroutine("fade");
        }
    }

    protected IEnumerator<Wait> fade()
    {
        World.Tweens.FadeTo(Sprite, 0f, 3f);
        yield return Wait.Realtime(3f);
        World.Destroy(GameObject);
    }
}
