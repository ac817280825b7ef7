/*
 * Polls the streak each frame and starts a half-second fade toward the matching opacity; the word
 * itself is never cleared, so it stays readable while fading out.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hud;

/// <summary>The word "Perfect" of the streak display, faded in while a perfect streak runs.</summary>
public sealed class perfectMessaging : Behaviour
{
    private UIText PerfectText = null!;
    private int sPerfect;

    protected override void Start()
    {
        PerfectText = GameObject.GetComponent<UIText>()!;
        World.Tweens.FadeTo(PerfectText, 0.9f, 0f);
    }

    protected override void Update()
    {
        DesignText.Paint(PerfectText);
        sPerfect = Global.PerfectIncresing + 1;
        // A streak of 0 gives 1 and fades out; a streak of 1 gives 2 and fades in.
        if (sPerfect < 2)
        {
            World.Tweens.FadeTo(PerfectText, 0f, 0.5f);
        }
        else
        {
            World.Tweens.FadeTo(PerfectText, 1f, 0.5f);
            PerfectText.Text = "Perfect";
        }
    }
}
