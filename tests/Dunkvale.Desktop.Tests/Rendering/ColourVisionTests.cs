using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Engine.Mathematics;
using Dunkvale.Game.Content;
using Dunkvale.Game.Effects;
using static Dunkvale.Desktop.Tests.Rendering.ColourVision;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>
/// Every pair of colours a player must tell apart stays at least <see cref="Least"/> apart in OKLab, in both designs
/// and each of their grounds, with normal sight and under protanopia, deuteranopia and tritanopia. The trap ball is
/// also told by its spiked outline and its turning; this checks that colour alone does not betray it either.
/// </summary>
public sealed class ColourVisionTests
{
    /// <summary>A difference seen at a glance on a moving ball, five times the smallest one notices.</summary>
    private const float Least = 0.1f;

    public enum Ground
    {
        Navy,
        Black,
        Paper,
        Sky,
    }

    public enum Pair
    {
        BallOnGround,
        SpikesOnGround,
        SpikesAgainstBall,
        HoopOnGround,
        MissMarkOnGround,
        TextOnGround,
        BarFillAgainstTrack,
        OrangePhaseAgainstBluePhase,
    }

    public static TheoryData<Ground, Pair, Deficiency> Cases()
    {
        var cases = new TheoryData<Ground, Pair, Deficiency>();
        foreach (var ground in Enum.GetValues<Ground>())
        {
            foreach (var pair in Enum.GetValues<Pair>())
            {
                foreach (var deficiency in Enum.GetValues<Deficiency>())
                {
                    cases.Add(ground, pair, deficiency);
                }
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_pair_stays_apart(Ground ground, Pair pair, Deficiency deficiency)
    {
        var (a, b) = Colours(ground, pair);
        var difference = Difference(a, b, deficiency);
        Assert.True(difference >= Least, $"{pair} on {ground} under {deficiency}: ΔE(OKLab) {difference:0.000} < {Least}");
    }

    [Theory]
    [InlineData(200, 90, 60, 120, 130, 60, Deficiency.Protanopia)]
    [InlineData(220, 60, 40, 110, 140, 40, Deficiency.Deuteranopia)]
    [InlineData(40, 120, 220, 70, 150, 120, Deficiency.Tritanopia)]
    public void The_simulation_folds_each_deficiencys_confusion_pair_together_and_keeps_grey(int r1, int g1, int b1, int r2, int g2, int b2, Deficiency deficiency)
    {
        var a = Color.FromBytes((byte)r1, (byte)g1, (byte)b1);
        var b = Color.FromBytes((byte)r2, (byte)g2, (byte)b2);
        Assert.True(Difference(a, b, Deficiency.None) > 0.15f);
        Assert.True(Difference(a, b, deficiency) < 0.06f);

        var grey = new Color(0.5f, 0.5f, 0.5f);
        Assert.InRange(Vector3.Distance(Seen(grey, deficiency), Seen(grey, Deficiency.None)), 0f, 0.002f);
    }

    private static (Color A, Color B) Colours(Ground ground, Pair pair)
    {
        var light = ground is Ground.Paper or Ground.Sky;
        var behind = ground switch
        {
            Ground.Navy => PlayfieldContent.Navy,
            Ground.Black => Color.Black,
            Ground.Paper => DesignLook.Clearcolor1,
            _ => DesignLook.Clearcolor2,
        };

        // As drawn: a material's tint times its painted skin; in the light design the ball, hoop and texts go black.
        var ball = Times(BallTemplates.BallOrange, light ? TextureLibrary.BlackSkin : TextureLibrary.BallSkin);
        var ink = light ? Color.Black : ContentLook.Text;
        var track = Over(SliderDrawer.Track, behind);
        return pair switch
        {
            Pair.BallOnGround => (ball, behind),
            Pair.SpikesOnGround => (ContentLook.Warning, behind),
            Pair.SpikesAgainstBall => (ContentLook.Warning, ball),
            Pair.HoopOnGround => (light ? Color.Black : PlayfieldContent.RingRed, behind),
            Pair.MissMarkOnGround => (Times(EffectTemplates.MissRed, new Vector3(TexturePainter.CrossInk.X, TexturePainter.CrossInk.Y, TexturePainter.CrossInk.Z)), behind),
            Pair.TextOnGround => (ink, behind),
            Pair.BarFillAgainstTrack => (Over(SliderDrawer.FillColor, track), track),
            _ => (BallTemplates.OrangeLine, BallTemplates.BlueLine),
        };
    }

    private static Color Times(Color tint, Vector3 skin) => new(tint.R * skin.X, tint.G * skin.Y, tint.B * skin.Z);

    private static Color Over(Raylib_cs.Color top, Color under)
    {
        var a = top.A / 255f;
        return new Color(
            float.Lerp(under.R, top.R / 255f, a),
            float.Lerp(under.G, top.G / 255f, a),
            float.Lerp(under.B, top.B / 255f, a));
    }
}
