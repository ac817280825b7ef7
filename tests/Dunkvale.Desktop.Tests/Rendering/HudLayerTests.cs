/*
 * Draws one stage twice, first with a ball parked at y -40 and then with it moved under the
 * progress bar, and counts the pixels of the bar that changed. No frame is run between the two
 * pictures, so nothing but the ball's position differs. LookStage sets the scene, and the shared
 * PixelView renders it and reads both pictures back.
 */
using System.Numerics;
using Dunkvale.Desktop.Rendering;
using Dunkvale.Desktop.Tests.Window;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>The HUD lies over the play: a ball passing under the progress bar, from end to end, leaves it as it was.</summary>
[Collection(SharedGameState.Name)]
public sealed class HudLayerTests
{
    /// <summary>
    /// Distance from the camera used to place the ball, 22.24; less 23 it gives the ball's starting
    /// z, -0.76.
    /// </summary>
    private const float BallDepth = 23f - 0.76f;

    [WindowTheory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, -0.5f)]
    [InlineData(true, 0.5f)]
    public void A_ball_under_the_progress_bar_does_not_show_through(bool light, float along)
    {
        var session = LookStage.Open(light, running: true);
        var world = session.World;
        var ball = world.Instantiate(BallTemplates.NormalBall, new Vector3(0f, -40f, BallDepth - 23f), Vector3.Zero);
        LookStage.Frames(session, 30);
        var bar = world.FindWithTag(Tags.ProgressionBar)!;
        var slider = bar.GetComponent<Dunkvale.Engine.UI.Slider>()!;
        var at = new Vector2(bar.Transform.Position.X + (along * slider.Width), bar.Transform.Position.Y);
        var without = PixelView.Shared.Draw(world, stepped: false);

        ball.Transform.Position = world.MainCamera!.ScreenToWorldPoint(new Vector3(at, BallDepth));
        var with = PixelView.Shared.Draw(world, stepped: false);

        // The bar's own rows with its rim, which lies outside the groove, a little inside its rounded ends.
        var half = new Vector2((slider.Width * 0.5f) - slider.Height, (slider.Height * 0.5f) + SliderDrawer.RimWidth(slider.Height));
        var centre = new Vector2(bar.Transform.Position.X, bar.Transform.Position.Y);
        var changed = 0;
        // Only rows lying wholly inside the box count: with edges at 92.5 and 107.5 the loop takes
        // rows 93 to 106, leaving out the partly covered ones.
        for (var y = (int)MathF.Ceiling(centre.Y - half.Y); y + 1 <= centre.Y + half.Y; y++)
        {
            for (var x = (int)(centre.X - half.X); x < (int)(centre.X + half.X); x++)
            {
                var (r1, g1, b1) = without[x, y];
                var (r2, g2, b2) = with[x, y];
                changed += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 6 ? 1 : 0;
            }
        }

        Assert.True(changed == 0, $"{changed} pixels of the bar changed under the ball");
    }
}
