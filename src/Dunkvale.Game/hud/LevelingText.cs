using Dunkvale.Engine.Core;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hud;

/// <summary>The current or the next level number during a run, chosen by the name of its object.</summary>
public sealed class LevelingText : Behaviour
{
    private readonly NumberLabel current = new(string.Empty);
    private readonly NumberLabel next = new(string.Empty);
    private UIText scoretext = null!;

    protected override void Start() => scoretext = GameObject.GetComponent<UIText>()!;

    protected override void Update()
    {
        if (Global.GameStart && !Global.LevelCleared)
        {
            var name = GameObject.Name;
            if (name.Contains(Tags.CurrentName, StringComparison.Ordinal))
            {
                scoretext.Text = current.Of(Global.CurrentLevel);
            }

            // A separate test: a name with both fragments ends on the next level.
            if (name.Contains(Tags.NextName, StringComparison.Ordinal))
            {
                scoretext.Text = next.Of(LevelRange.After(Global.CurrentLevel));
            }
        }
        else if (!Global.GameStart && !Global.LevelCleared)
        {
            scoretext.Text = string.Empty;
        }

        DesignText.Paint(scoretext);
    }
}
