/*
 * While Global.LevelCleared is set, Update rewrites the object's text each frame from the current
 * level, so level 3 reads "Level 3 Passed"; until then the text stays as it was.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Hud;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Flow;

/// <summary>Names the level just passed once the level is cleared.</summary>
public sealed class LevelNPassed : Behaviour
{
    private readonly NumberLabel passed = new("Level ", " Passed");
    private UIText Score = null!;

    protected override void Start() => Score = GameObject.GetComponent<UIText>()!;

    protected override void Update()
    {
        if (Global.LevelCleared)
        {
            Score.Text = passed.Of(Global.CurrentLevel);
        }
    }
}
