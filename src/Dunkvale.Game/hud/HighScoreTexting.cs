/*
 * Start sets the text to half opacity with a zero-length fade, then Update has StoredScoreLine
 * read the store again each frame, so a changed best score shows without any notification.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hud;

/// <summary>The stored best score on the start screen.</summary>
public sealed class HighScoreTexting : Behaviour
{
    private readonly StoredScoreLine line = new(StoredKeys.Highscore, "BEST : ");
    private UIText HighScoretext = null!;

    protected override void Start()
    {
        HighScoretext = GameObject.GetComponent<UIText>()!;
        World.Tweens.FadeTo(HighScoretext, 0.5f, 0f);
    }

    protected override void Update() => line.Write(HighScoretext, World.Store);
}
