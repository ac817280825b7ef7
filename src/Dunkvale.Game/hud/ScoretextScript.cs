/*
 * Update polls Global each frame and blanks the text whenever GameStart is false, so the score
 * needs no call when it changes or when a run starts or ends.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hud;

/// <summary>The running score, shown only during a run.</summary>
public sealed class ScoretextScript : Behaviour
{
    private readonly NumberLabel score = new(string.Empty);
    private UIText Scoretext = null!;

    protected override void Start() => Scoretext = GameObject.GetComponent<UIText>()!;

    protected override void Update()
    {
        Scoretext.Text = Global.GameStart ? score.Of(Global.Score) : string.Empty;
        DesignText.Paint(Scoretext);
    }
}
