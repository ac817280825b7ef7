using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Flow;

/// <summary>The tap prompt of the start screen: pulses until tapped, starts the run, then fades out and goes.</summary>
public sealed class StartButton : Behaviour
{
    private SpriteRenderer sp = null!;

    protected override void Start()
    {
        sp = GameObject.GetComponent<SpriteRenderer>()!;
        StartCoroutine("button");
    }

    protected override void OnTap()
    {
        Global.GameStart = true;
        StartCoroutine("button");

        // One tap starts the run; a second would only restart the fade.
        GameObject.GetComponent<BoxCollider2D>()!.Enabled = false;
    }

    private IEnumerator<Wait> button()
    {
        if (Global.GameStart)
        {
            World.Tweens.Kill(sp, complete: true);
            World.Tweens.FadeTo(sp, 0f, 0.5f);
            yield return Wait.Realtime(0.5f);
            World.Destroy(GameObject);
            yield break;
        }

        World.Tweens.FadeTo(sp, 0.6f, 0.7f);
        yield return Wait.Realtime(0.9f);
        if (!Global.GameStart)
        {
            World.Tweens.FadeTo(sp, 1f, 0.7f);
        }

        yield return Wait.Realtime(0.7f);
        if (!Global.GameStart)
        {
            StartCoroutine("button");
        }
    }
}
