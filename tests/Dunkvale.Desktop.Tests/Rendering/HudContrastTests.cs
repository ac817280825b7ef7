using System.Numerics;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>The HUD's texts read against whatever passes right under them: a ball of their own colour, or a flash.</summary>
[Collection(SharedGameState.Name)]
public sealed class HudContrastTests
{
    private const float BallDepth = 23f - 0.76f;

    private static readonly (byte R, byte G, byte B) Marker = (255, 0, 255);

    public static TheoryData<bool, string, string, double> Cases => new()
    {
        // The black spiked trap ball under the black streak texts of the light design.
        { true, "PerfectWord", "trap ball", 4.5 },
        { true, "PerfectPlus", "trap ball", 4.5 },

        // An orange ball under the orange "Perfect" of the dark design.
        { false, "PerfectWord", "ball", 4.5 },

        // A perfect shot's flash column and glow through the hoop, right under the score; large text may go to 3:1.
        { false, "Score", "flash", 3 },
        { true, "Score", "flash", 3 },
        { false, "PerfectWord", "flash", 4.5 },
        { false, "PerfectPlus", "flash", 4.5 },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void A_HUD_text_keeps_its_contrast_over_what_passes_under_it(bool light, string name, string under, double least)
    {
        var session = LookStage.Open(light, running: true);
        var world = session.World;
        Global.PerfectActivated = true;
        Global.PerfectIncresing = 3;
        LookStage.Frames(session, 30);
        var text = name == "Score" ? world.FindWithTag(Tags.Score)!.GetComponent<UIText>()! : world.Find(name)!.GetComponent<UIText>()!;
        var at = text.CanvasPosition;
        if (under == "flash")
        {
            LookStage.Hoop(session).Transform.Position = new Vector3(0f, LookStage.Hoop(session).Transform.Position.Y, 0f);
            LookStage.PerfectShot(session);
            LookStage.Frames(session, 12);
        }
        else
        {
            var ball = world.Instantiate(under == "trap ball" ? SpawningTemplates.TrapBall : BallTemplates.NormalBall, Vector3.Zero, Vector3.Zero);
            LookStage.Frames(session, 40);
            ball.Transform.Position = world.MainCamera!.ScreenToWorldPoint(new Vector3(at, BallDepth));
        }

        var shown = PixelView.Shared.Draw(world, stepped: false);
        var ink = text.Color;
        text.Color = Color.FromBytes(Marker.R, Marker.G, Marker.B);
        var marked = PixelView.Shared.Draw(world, stepped: false);
        text.Color = ink;

        var half = new Vector2(text.FontSize * 3f, text.FontSize * 0.8f);
        var (ratio, glyph) = Ink.ContrastAround(shown, marked, Marker, (int)(at.X - half.X), (int)(at.Y - half.Y), (int)(2f * half.X), (int)(2f * half.Y));
        Assert.True(glyph > 40, $"\"{text.Text}\" shows {glyph} glyph pixels");
        Assert.True(ratio >= least, $"\"{text.Text}\" over the {under} has a contrast of {ratio:F2} round its glyphs, under {least}");
    }
}
