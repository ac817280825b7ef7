/*
 * Awake hides the popup and starts the routine that times its life, while Update lifts it
 * independently each frame.
 */
using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.Routines;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hud;

/// <summary>The rising "+" popup: scales in, rises at the level's speed, scales out and goes; it lives 1.2 s.</summary>
public sealed class addmessage : Behaviour
{
    public SpriteRenderer a = null!;

    protected override void Awake()
    {
        // Zero-length tweens come first, so the routine grows and fades in from nothing.
        World.Tweens.ScaleTo(Transform, 0f, 0f);
        World.Tweens.FadeTo(a, 0f, 0f);
        StartCoroutine("enu");
    }

    protected override void Update() => Transform.Translate(new Vector3(0f, Global.speed * World.Time.FrameTime, 0f));

    private IEnumerator<Wait> enu()
    {
        World.Tweens.ScaleTo(Transform, 1.2f, 0.4f);
        World.Tweens.FadeTo(a, 1f, 0.4f);
        // Covers the 0.4 s growth and another 0.4 s at full size before the shrink.
        yield return Wait.Realtime(0.8f);
        World.Tweens.ScaleTo(Transform, 0f, 0.4f);
        yield return Wait.Realtime(0.4f);
        World.Destroy(GameObject);
    }
}
