/*
 * Works through StoredScoreLine, which reads the stored value each frame and shows 0 when none is
 * stored; Start first sets the opacity to 0.75 with a zero-length fade.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Hud;

/// <summary>The score of the previous run on the start screen.</summary>
public sealed class LastScoreTexting : Behaviour
{
    private readonly StoredScoreLine line = new(StoredKeys.Last, "LAST : ");
    private UIText last = null!;

    protected override void Start()
    {
        last = GameObject.GetComponent<UIText>()!;
        World.Tweens.FadeTo(last, 0.75f, 0f);
    }

    protected override void Update() => line.Write(last, World.Store);
}
