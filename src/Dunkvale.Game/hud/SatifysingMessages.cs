/*
 * Start picks the praise once, so it stays the same for the object's life, while Update only
 * repaints its colour for the design.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Engine.UI;

namespace Dunkvale.Game.Hud;

/// <summary>The text of a praise message: one of five, drawn at random.</summary>
public sealed class SatifysingMessages : Behaviour
{
    private static readonly string[] Praise = ["Awesome!", "Hoop Get Bigger !", "PowerUp!", "Swish !", "Perfect Swish !"];

    private UIText PerfectText = null!;
    private int randomtext;

    protected override void Start()
    {
        PerfectText = GameObject.GetComponent<UIText>()!;
        World.Tweens.FadeTo(PerfectText, 0.9f, 0f);
        randomtext = World.Random.Pick(1, 5);
        // The draw counts from 1, so 1 gives index 0, "Awesome!".
        PerfectText.Text = Praise[randomtext - 1];
    }

    protected override void Update() => DesignText.Paint(PerfectText);
}
