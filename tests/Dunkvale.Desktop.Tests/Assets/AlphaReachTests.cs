/*
 * Checks the reach a picture reports for an alpha and a mip level, where AlphaReach.Whole or more
 * means that the whole square is drawn.
 */
using Dunkvale.Desktop.Assets;

namespace Dunkvale.Desktop.Tests.Assets;

public sealed class AlphaReachTests
{
    [Theory]
    [InlineData(16, 0, 0.85)]
    [InlineData(64, 1, 0.95)]
    [InlineData(255, 1, 1.0)]
    [InlineData(64, 2, 1.0)]
    public void A_soft_puff_is_cut_inside_its_square(byte alpha, int level, double most)
    {
        var reach = MippedPicture.Of(TexturePainter.Smoke()).Reach;

        Assert.InRange(reach.At(alpha, level), 0.3, most);
    }

    [Fact]
    public void A_fainter_or_finer_puff_reaches_no_further()
    {
        var reach = MippedPicture.Of(TexturePainter.Glow()).Reach;

        // Stops at 254, because alpha + 1 would wrap to 0 as a byte at 255 and compare against the
        // faintest case.
        for (var alpha = 1; alpha < 255; alpha++)
        {
            for (var level = 0; level < 3; level++)
            {
                Assert.True(reach.At((byte)alpha, level) <= reach.At((byte)(alpha + 1), level));
                Assert.True(reach.At((byte)alpha, level) <= reach.At((byte)alpha, level + 1));
            }
        }
    }

    [Fact]
    public void Pictures_that_fill_their_square_or_are_not_square_or_coarse_levels_are_drawn_whole()
    {
        // One case for each reason to draw whole: a filled square, a picture twice as wide as
        // high, and a coarse level 6.
        Assert.True(MippedPicture.Of(TexturePainter.Square()).Reach.At(1, 0) >= AlphaReach.Whole);
        Assert.True(MippedPicture.Of(new PixelImage(64, 32)).Reach.At(255, 0) >= AlphaReach.Whole);
        Assert.True(MippedPicture.Of(TexturePainter.Smoke()).Reach.At(64, 6) >= AlphaReach.Whole);
    }
}
