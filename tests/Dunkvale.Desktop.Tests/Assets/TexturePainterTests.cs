using Dunkvale.Desktop.Assets;

namespace Dunkvale.Desktop.Tests.Assets;

public sealed class TexturePainterTests
{
    [Fact]
    public void The_ball_has_dark_seams_on_its_skin()
    {
        var ball = TexturePainter.Ball(new(0.93f, 0.45f, 0.13f), new(0.16f, 0.07f, 0.03f));

        // The equator row is seam; a point between seams is skin.
        var seam = ball[37, ball.Height / 2];
        var skin = ball[ball.Width / 8, ball.Height / 4];
        Assert.True(seam.X < 0.3f, $"seam {seam}");
        Assert.True(skin.X > 0.8f && skin.Y > 0.35f, $"skin {skin}");
    }

    [Fact]
    public void The_glow_is_brightest_at_the_centre_and_gone_at_the_rim()
    {
        var glow = TexturePainter.Glow(64);

        Assert.True(glow[32, 32].W > 0.95f);
        Assert.True(glow[48, 32].W < glow[40, 32].W);
        Assert.True(glow[0, 32].W < 0.02f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_brick_look_is_a_distinct_tile_with_clear_corners(int kind)
    {
        var brick = TexturePainter.Brick(kind, 64);
        var others = new[] { 2, 3, 4, 5 }.Where(k => k != kind).Select(k => TexturePainter.Brick(k, 64));

        Assert.Equal(0f, brick[0, 0].W);
        Assert.All(others, other => Assert.NotEqual(other.Rgba, brick.Rgba));
    }
}
