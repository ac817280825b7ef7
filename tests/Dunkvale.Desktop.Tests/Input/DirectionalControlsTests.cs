/*
 * Checks how DirectionalControls.Stick turns the two raw axes of a stick into a movement no longer
 * than 1.
 */
using Dunkvale.Desktop.Input;

namespace Dunkvale.Desktop.Tests.Input;

public sealed class DirectionalControlsTests
{
    /// <summary>
    /// The rows fit a dead zone of 0.2 with the rest stretched to full range: 0.6 gives (0.6 - 0.2)
    /// / (1 - 0.2) = 0.5. (0.9, 0.9) is about 1.27 long and is cut to length 1, its direction kept.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.9f, 0.9f, 0.70710677f, 0.70710677f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void A_stick_counts_as_centred_inside_its_dead_zone_and_rises_to_full_tilt_at_the_rim(float x, float y, float expectedX, float expectedY)
    {
        var move = DirectionalControls.Stick(x, y);

        Assert.Equal(expectedX, move.X, 4);
        Assert.Equal(expectedY, move.Y, 4);
        Assert.True(move.Length() <= 1f + 1e-5f);
    }
}
