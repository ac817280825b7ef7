using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Flow;

/// <summary>A tutorial hint that fades out over 3 s and removes itself once the run starts.</summary>
public abstract class FadingHint : Behaviour
{
    protected SpriteRenderer sp = null!;
    protected bool done;

    protected override void Update()
    {
        if (Global.GameStart && !done)
        {
            done = true;
            StartCoroutine("fade");
        }
    }

    protected IEnumerator<Wait> fade()
    {
        World.Tweens.FadeTo(sp, 0f, 3f);
        yield return Wait.Realtime(3f);
        World.Destroy(GameObject);
    }
}
