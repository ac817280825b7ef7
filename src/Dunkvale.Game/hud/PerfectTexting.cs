using Dunkvale.Engine.Core;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hud;

/// <summary>The "+N" of the streak display: what the next scored ball is worth. It keeps its last number when the streak ends.</summary>
public sealed class PerfectTexting : Behaviour
{
    private readonly NumberLabel worth = new("+");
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
        if (sPerfect >= 2)
        {
            PerfectText.Text = worth.Of(sPerfect);
        }
    }
}
