/*
 * Checks how PuffShader.LevelFor picks a mipmap level from texture width and drawn pixels: the
 * nearest by ratio, switching near 128/√2 ≈ 90.5 pixels and clamped to 0 through 7.
 */
using Dunkvale.Desktop.Rendering;

namespace Dunkvale.Desktop.Tests.Rendering;

public sealed class PuffShaderTests
{
    [Theory]
    [InlineData(128, 1000f, 0)]
    [InlineData(128, 128f, 0)]
    [InlineData(128, 91f, 0)]
    [InlineData(128, 89f, 1)]
    [InlineData(128, 64f, 1)]
    [InlineData(128, 45.5f, 1)]
    [InlineData(128, 45f, 2)]
    [InlineData(128, 0.5f, 7)]
    [InlineData(128, 0f, 7)]
    public void A_puff_takes_the_mipmap_level_nearest_its_size(int size, float pixels, int level)
    {
        Assert.Equal(level, PuffShader.LevelFor(size, pixels, levels: 8));
    }
}
