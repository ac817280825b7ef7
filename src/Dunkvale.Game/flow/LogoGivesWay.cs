using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Flow;

/// <summary>
/// The logo fades out fast once a run is on, so it never shows through the score while it flies away; a scene loaded
/// during a run (the next level) has it gone from its first frame.
/// </summary>
public sealed class LogoGivesWay : Behaviour
{
    private const float FadeSeconds = 0.12f;

    private SpriteRenderer logo = null!;

    protected override void Awake()
    {
        logo = GameObject.GetComponent<SpriteRenderer>()!;
        if (Global.GameStart)
        {
            logo.Color = logo.Color.WithAlpha(0f);
        }
    }

    protected override void LateUpdate()
    {
        if (Global.GameStart && logo.Color.A > 0f)
        {
            logo.Color = logo.Color.WithAlpha(MathF.Max(0f, logo.Color.A - (World.Time.DeltaTime / FadeSeconds)));
        }
    }
}
