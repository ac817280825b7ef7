using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Flow;

/// <summary>
/// The logo, and the badge on it, fade out fast once a run is on, so they never show through the score while they fly
/// away; a scene loaded during a run (the next level) has them gone from its first frame.
/// </summary>
public sealed class LogoGivesWay : Behaviour
{
    private const float FadeSeconds = 0.12f;

    private SpriteRenderer logo = null!;
    private UIText? badge;

    protected override void Awake()
    {
        logo = GameObject.GetComponent<SpriteRenderer>()!;
        badge = GameObject.GetComponentInChildren<UIText>();
        if (Global.GameStart)
        {
            Show(0f);
        }
    }

    protected override void LateUpdate()
    {
        if (Global.GameStart && logo.Color.A > 0f)
        {
            Show(MathF.Max(0f, logo.Color.A - (World.Time.DeltaTime / FadeSeconds)));
        }
    }

    private void Show(float alpha)
    {
        logo.Color = logo.Color.WithAlpha(alpha);
        if (badge is not null)
        {
            badge.Color = badge.Color.WithAlpha(alpha);
        }
    }
}
