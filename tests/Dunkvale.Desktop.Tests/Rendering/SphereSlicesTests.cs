/*
 * Tests the slice count MeshDrawer.SlicesFor gives a sphere of a drawn diameter, by fixed examples
 * and by the half-pixel rule behind them.
 */
using Dunkvale.Desktop.Rendering;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>A ball's sphere has as few slices as keep its outline round at the size it is drawn, and no fewer.</summary>
public sealed class SphereSlicesTests
{
    [Theory]
    [InlineData(4f, 12)]
    [InlineData(25f, 12)]
    [InlineData(50f, 16)]
    [InlineData(100f, 24)]
    [InlineData(160f, 32)]
    [InlineData(2000f, 32)]
    public void The_slices_follow_the_drawn_size(float pixels, int slices) => Assert.Equal(slices, MeshDrawer.SlicesFor(pixels));

    [Theory]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(150f)]
    public void The_outline_strays_at_most_half_a_pixel_and_one_step_fewer_would_stray_more(float pixels)
    {
        var slices = MeshDrawer.SlicesFor(pixels);
        Assert.True(Stray(pixels, slices) <= 0.5f);
        var index = MeshDrawer.SphereSlices.IndexOf(slices);
        if (index > 0)
        {
            Assert.True(Stray(pixels, MeshDrawer.SphereSlices[index - 1]) > 0.5f);
        }
    }

    /// <summary>
    /// A chord's middle lies radius × (1 - cos(π / slices)) inside the true circle. At 100 pixels,
    /// 24 slices stray about 0.43 pixels, while 16 would stray 0.96.
    /// </summary>
    private static float Stray(float pixels, int slices) => pixels * 0.5f * (1f - MathF.Cos(MathF.PI / slices));
}
