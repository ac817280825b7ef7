using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hud;

/// <summary>Scales the streak display in while a perfect streak is active and out 0.5 s after it ends.</summary>
public sealed class ShowPerfectCounter : Behaviour
{
    private bool hidetext;

    protected override void Update()
    {
        if (Global.PerfectActivated)
        {
            World.Tweens.ScaleTo(Transform, 1f, 0.3f);
        }
        else if (!hidetext)
        {
            hidetext = true;
            StartCoroutine("hide");
        }

        if (!Global.GameStart)
        {
            // Tweens run after this step; killing them keeps the display at nothing outside a run.
            World.Tweens.Kill(Transform, complete: false);
            Transform.LocalScale = Vector3.Zero;
        }
    }

    private IEnumerator<Wait> hide()
    {
        yield return Wait.Realtime(0.5f);
        World.Tweens.ScaleTo(Transform, 0f, 0.3f);
        yield return Wait.Realtime(0.3f);
        hidetext = false;
    }
}
