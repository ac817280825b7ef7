/*
 * Measures where named objects land in view pixels and checks their order, gaps and limits. Each
 * test loads the gameplay scene through StartScreen, lets it run for two seconds, then asks Extent
 * for top and bottom edges. Screen y grows downward here, so a smaller number is higher up and Top
 * is less than Bottom.
 */
using System.Numerics;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Flow;

/// <summary>Where the start screen's and the HUD's pieces land on the 540×960 view, with the net hanging at rest.</summary>
[Collection(SharedGameState.Name)]
public sealed class ViewLayoutTests
{
    private const float Third = 960f / 3f;

    // A smart banner on a 640 dp tall view is 50 dp, at 1.5 view pixels per dp.
    private const float BannerStrip = 75f;

    private static GameTestHost StartScreen()
    {
        var game = new GameTestHost().LoadDunkvale();
        // Two seconds are 120 fixed frames, and the check after them proves that no run has begun,
        // so the start screen is what gets measured.
        game.Seconds(2f);
        Assert.False(Global.GameStart);
        return game;
    }

    /// <summary>
    /// Canvas text already has a position in view pixels, so half its scaled font size is taken off
    /// and added. Anything else must carry a SpriteRenderer, whose edges are worked out in world
    /// units and then projected.
    /// </summary>
    private static (float Top, float Bottom) Extent(GameTestHost game, string name)
    {
        var obj = game.ObjectNamed(name);
        if (obj.GetComponent<UIText>() is { InWorld: false } text)
        {
            var half = text.FontSize * MathF.Abs(obj.Transform.LossyScale.Y) * 0.5f;
            return (text.CanvasPosition.Y - half, text.CanvasPosition.Y + half);
        }

        var sprite = obj.GetComponent<SpriteRenderer>()!;
        var up = new Vector3(0f, sprite.Size.Y * MathF.Abs(obj.Transform.LossyScale.Y) * 0.5f, 0f);
        // World y points up and screen y down, so adding the half height gives the top edge. The
        // absolute scale above keeps that true for a sprite flipped by a negative scale.
        return (game.ScreenOf(obj.Transform.Position + up).Y, game.ScreenOf(obj.Transform.Position - up).Y);
    }

    [Fact]
    public void The_logo_sits_in_the_upper_third_and_the_prompt_in_the_lower_with_the_scores_above_it()
    {
        var game = StartScreen();

        var logo = Extent(game, "Logo");
        var best = Extent(game, "BestText");
        var last = Extent(game, "LastText");
        var prompt = Extent(game, "TapToPlay");

        Assert.True(logo.Top > 0f && logo.Bottom < Third, $"logo from {logo.Top} to {logo.Bottom}");
        // Two thirds of 960 is 640, so the lower third starts there.
        Assert.True(best.Top > 2f * Third, $"best starts at {best.Top}");
        Assert.True(best.Bottom <= last.Top, $"best ends at {best.Bottom}, last starts at {last.Top}");
        Assert.True(last.Bottom < prompt.Top, $"last ends at {last.Bottom}, the prompt starts at {prompt.Top}");
    }

    [Fact]
    public void The_hanging_net_clears_the_best_score_and_the_hand_hints_stay_under_the_prompt_inside_the_view()
    {
        var game = StartScreen();
        var net = game.World.FindWithTag(Tags.Nets)!.GetComponent<Cloth>()!;

        // Zero is the view's top edge, and the largest projected y among the vertices is the
        // lowest point of the net.
        var netBottom = 0f;
        foreach (var vertex in net.Vertices)
        {
            netBottom = MathF.Max(netBottom, game.ScreenOf(vertex).Y);
        }

        var best = Extent(game, "BestText");
        var prompt = Extent(game, "TapToPlay");
        // The 8 asks for a visible gap in pixels, not just an absence of overlap.
        Assert.True(netBottom + 8f < best.Top, $"net down to {netBottom}, best starts at {best.Top}");
        foreach (var hint in new[] { "Hand", "SlideTrack" })
        {
            var extent = Extent(game, hint);
            Assert.True(extent.Top > prompt.Bottom && extent.Bottom < 960f, $"{hint} from {extent.Top} to {extent.Bottom}");
        }
    }

    /// <summary>
    /// A disc has to fit between y = 75, where the banner strip ends, and y = 320, the end of the
    /// upper third.
    /// </summary>
    [Theory]
    [InlineData("LevelCurrentDisc")]
    [InlineData("LevelNextDisc")]
    public void The_level_discs_at_the_ends_of_the_bar_sit_wholly_below_the_banner_strip(string disc)
    {
        var game = StartScreen();

        var extent = Extent(game, disc);

        Assert.True(extent.Top > BannerStrip, $"{disc} starts at {extent.Top}");
        Assert.True(extent.Bottom < Third, $"{disc} ends at {extent.Bottom}");
    }
}
