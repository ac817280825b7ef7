using Dunkvale.Engine.Core;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hud;

/// <summary>
/// The level number on a disc at an end of the progress bar while the bar's own level text there is blank, as on the
/// start screen, so the disc never shows empty. It writes nothing while the level text shows.
/// </summary>
public sealed class DiscNumber : Behaviour
{
    private readonly NumberLabel number = new(string.Empty);
    private UIText own = null!;

    /// <summary>The level text of this end of the bar.</summary>
    public UIText LevelText { get; init; } = null!;

    /// <summary>0 for the current level's disc, 1 for the next one's.</summary>
    public int Ahead { get; init; }

    protected override void Awake() => own = GameObject.GetComponent<UIText>()!;

    protected override void LateUpdate()
    {
        own.Text = LevelText.Text.Length == 0 ? number.Of(Global.CurrentLevel + Ahead) : string.Empty;
        own.Color = LevelText.Color;
    }
}
