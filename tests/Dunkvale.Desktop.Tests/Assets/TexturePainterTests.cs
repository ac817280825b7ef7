using Dunkvale.Desktop.Assets;

namespace Dunkvale.Desktop.Tests.Assets;

public sealed class TexturePainterTests
{
    [Fact]
    public void The_ball_has_thin_dark_seams_on_its_skin_and_none_at_the_squeezed_poles()
    {
        var ball = TexturePainter.Ball(new(1f, 0.97f, 0.94f), new(0.14f, 0.1f, 0.09f));

        var seam = 0;
        for (var y = 0; y < ball.Height; y++)
        {
            for (var x = 0; x < ball.Width; x++)
            {
                seam += ball[x, y].X < 0.5f ? 1 : 0;
            }
        }

        Assert.InRange(seam / (float)(ball.Width * ball.Height), 0.04f, 0.2f);
        for (var x = 0; x < ball.Width; x++)
        {
            Assert.True(ball[x, 0].X > 0.8f && ball[x, ball.Height - 1].X > 0.8f, $"pole pixel {x} is skin");
        }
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
