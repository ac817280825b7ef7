/*
 * Checks the start screen's two controls from the pixels of drawn pictures, in the light and the
 * dark design. One test draws the screen without the controls and watches that nothing moves into
 * their boxes; the other draws the controls and measures the contrast of their labels. Spread and
 * Off serve the first test: Spread judges a single picture, Off compares a later one with it.
 */
using Dunkvale.Desktop.Tests.Rendering;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Desktop.Windowing;
using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Windowing;

/// <summary>The start screen's two controls against the screen they sit on, in both designs.</summary>
[Collection(SharedGameState.Name)]
public sealed class StartControlsLookTests
{
    private static readonly Rectangle[] Boxes = [StartControls.WatchBox, StartControls.DailyBox];

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_piece_of_the_start_screen_reaches_under_a_control_through_the_hand_s_whole_swing(bool light)
    {
        var stage = LookStage.Open(light, running: false);
        var first = PixelView.Shared.Draw(stage.World);
        foreach (var box in Boxes)
        {
            // Off only sees changes from this first picture, so a piece that lay under a box from
            // the start and stayed there would go unnoticed without this check.
            Assert.True(Spread(first, box) <= 30, $"something is drawn under the control at {box.X},{box.Y}");
        }

        var reached = 0;
        // Thirty pictures, five frames apart, cover 150 frames of the animation.
        for (var frame = 0; frame < 150; frame += 5)
        {
            LookStage.Frames(stage, 5);
            var picture = PixelView.Shared.Draw(stage.World);
            foreach (var box in Boxes)
            {
                reached += Off(picture, first, box);
            }
        }

        Assert.Equal(0, reached);
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_controls_read_on_both_designs(bool light)
    {
        var stage = LookStage.Open(light, running: false);
        var look = new StartLook(Pills: true, OffersWatch: true, Day: null, DayBest: 0);
        var picture = PixelView.Shared.Draw(stage.World, stepped: false, over: (overlays, view) => overlays.Start.Draw(view, look));

        foreach (var box in Boxes)
        {
            // The label's ink against the pill's own navy, measured from the pixels.
            var (darkest, brightest) = (double.MaxValue, 0.0);
            // The margins of 10 pixels above and below and 20 at the sides keep the pill's edge
            // and the screen behind it out of the measurement.
            for (var y = (int)(box.Y + 10f); y < box.Y + box.Height - 10f; y++)
            {
                for (var x = (int)(box.X + 20f); x < box.X + box.Width - 20f; x++)
                {
                    var luminance = Ink.Luminance(picture[x, y]);
                    (darkest, brightest) = (Math.Min(darkest, luminance), Math.Max(brightest, luminance));
                }
            }

            // This is the WCAG contrast ratio with its 4.5 minimum for normal text. White, at 1.0,
            // on a luminance of 0.18 gives 1.05 / 0.23, about 4.57, and passes.
            Assert.True((brightest + 0.05) / (darkest + 0.05) >= 4.5, $"the label in {box.X},{box.Y} has a contrast of {(brightest + 0.05) / (darkest + 0.05):0.00}");
        }
    }

    /// <summary>The widest range of one colour channel over the box: the background alone varies little.</summary>
    private static int Spread(PngImage picture, Rectangle box)
    {
        // The limits start reversed so that the first pixel sets both.
        var (low, high) = ((R: 255, G: 255, B: 255), (R: 0, G: 0, B: 0));
        for (var y = (int)box.Y; y < box.Y + box.Height; y++)
        {
            for (var x = (int)box.X; x < box.X + box.Width; x++)
            {
                var c = picture[x, y];
                low = (Math.Min(low.R, c.R), Math.Min(low.G, c.G), Math.Min(low.B, c.B));
                high = (Math.Max(high.R, c.R), Math.Max(high.G, c.G), Math.Max(high.B, c.B));
            }
        }

        // Channels are judged apart: ranges of 12, 31 and 8 give 31, which is over the limit of
        // 30.
        return Math.Max(high.R - low.R, Math.Max(high.G - low.G, high.B - low.B));
    }

    /// <summary>Pixels of the box that differ from the calm first picture's by more than a shade.</summary>
    private static int Off(PngImage picture, PngImage first, Rectangle box)
    {
        var count = 0;
        for (var y = (int)box.Y; y < box.Y + box.Height; y++)
        {
            for (var x = (int)box.X; x < box.X + box.Width; x++)
            {
                var (a, b) = (picture[x, y], first[x, y]);
                // The three differences are added up: 8 in each channel makes 24 and does not
                // count, while 9, 8 and 8 make 25 and do.
                count += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24 ? 1 : 0;
            }
        }

        return count;
    }
}
