using Dunkvale.Engine.Services;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hud;

/// <summary>The start-screen line of one stored score ("BEST : 12"), blanked during a run and on the level-cleared screen.</summary>
public sealed class StoredScoreLine(string key, string prefix)
{
    private readonly NumberLabel label = new(prefix);

    public void Write(UIText text, IKeyValueStore store)
    {
        if (!Global.GameStart && !Global.LevelCleared)
        {
            text.Text = label.Of(store.GetInt(key, 0));
        }
        else if (Global.GameStart != Global.LevelCleared)
        {
            // During a run or on the level-cleared screen; between the continue tap and the reload it stays.
            text.Text = " ";
        }

        DesignText.Paint(text);
    }
}
