/*
 * Checks the painted pictures by reading their pixels: seams on the ball, falloff of the glow,
 * shape of the smoke puff, and differences between the brick kinds. Limits are mostly ranges or
 * comparisons, so a painter can be tuned a little without breaking them.
 */
using System.Numerics;
using Dunkvale.Desktop.Assets;

namespace Dunkvale.Desktop.Tests.Assets;

public sealed class TexturePainterTests
{
    private static readonly int[] BrickKinds = [2, 3, 4, 5];

    [Fact]
    public void The_ball_has_thin_dark_seams_on_its_skin_and_none_at_the_squeezed_poles()
    {
        var ball = TexturePainter.Ball(new(1f, 0.97f, 0.94f), new(0.14f, 0.1f, 0.09f));

        var seam = 0;
        for (var y = 0; y < ball.Height; y++)
        {
            for (var x = 0; x < ball.Width; x++)
            {
                // Skin has a red of about 1 and seams 0.14, so 0.5 separates them even where the
                // painter shades or blends.
                seam += ball[x, y].X < 0.5f ? 1 : 0;
            }
        }

        Assert.InRange(seam / (float)(ball.Width * ball.Height), 0.04f, 0.2f);
        // The first and last rows are the poles, where the whole row is squeezed together on the
        // ball and a seam would show as a blot.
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
        // Column 48 lies 16 pixels from the centre and column 40 lies 8, so alpha must fall with
        // distance.
        Assert.True(glow[48, 32].W < glow[40, 32].W);
        Assert.True(glow[0, 32].W < 0.02f);
    }

    [Fact]
    public void The_smoke_puff_is_a_soft_roundish_blob_that_fades_out_before_its_edge()
    {
        const int Size = 128;
        var smoke = TexturePainter.Smoke(Size);
        var centre = smoke[Size / 2, Size / 2].W;
        Assert.InRange(centre, 0.5f, 0.9f);

        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // No hard edge and no blocky grain: neighbours differ by little.
                var here = smoke[x, y].W;
                Assert.True(x == 0 || MathF.Abs(here - smoke[x - 1, y].W) < 0.04f, $"step at {x},{y}");
                Assert.True(y == 0 || MathF.Abs(here - smoke[x, y - 1].W) < 0.04f, $"step at {x},{y}");
                var fromCentre = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size * 0.5f));
                // Pixels 61.44 or more from the centre of the 128-pixel picture must be all but
                // clear.
                Assert.True(fromCentre < Size * 0.48f || here < 0.01f, $"rim pixel {x},{y} at {here}");
            }
        }

        // Where it thins to half its density, ray by ray: about as far every way, so it never reads as a star.
        var nearest = float.MaxValue;
        var farthest = 0f;
        // 72 rays stand 5 degrees apart, covering the full turn.
        for (var ray = 0; ray < 72; ray++)
        {
            var direction = new Vector2(MathF.Cos(ray * MathF.Tau / 72f), MathF.Sin(ray * MathF.Tau / 72f));
            var r = 0f;
            // Walks outward in half-pixel steps. The checks above make this end inside the
            // picture: half the centre's alpha is at least 0.25, while alpha near the rim is below
            // 0.01.
            while (smoke[(int)((Size * 0.5f) + (direction.X * r)), (int)((Size * 0.5f) + (direction.Y * r))].W > centre * 0.5f)
            {
                r += 0.5f;
            }

            nearest = MathF.Min(nearest, r);
            farthest = MathF.Max(farthest, r);
        }

        Assert.InRange(nearest, Size * 0.15f, Size * 0.45f);
        // The range above bounds the size, this bounds the shape: with a nearest of 40 pixels, the
        // farthest must stay below 50.
        Assert.True(farthest < nearest * 1.25f, $"half density between {nearest} and {farthest} px from the centre");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_brick_look_is_a_distinct_tile_with_clear_corners_whose_design_shows_painted_one_colour(int kind)
    {
        var brick = BrickPainter.Brick(kind, 64);
        var others = BrickKinds.Where(k => k != kind).Select(k => BrickPainter.Brick(k, 64));

        Assert.Equal(0f, brick[0, 0].W);
        Assert.All(others, other => Assert.NotEqual(other.Rgba, brick.Rgba));

        // Rim, body and emblem differ in alpha as well, so a flat black brick is no blob.
        var levels = new HashSet<int>();
        for (var y = 8; y < 56; y++)
        {
            for (var x = 8; x < 56; x++)
            {
                // Rounds alpha to tenths, so tiny variations within one area mostly fall together
                // and three distinct values mean visible steps.
                levels.Add((int)MathF.Round(brick[x, y].W * 10f));
            }
        }

        Assert.True(levels.Count >= 3, $"alpha levels {string.Join(",", levels)}");
    }
}
