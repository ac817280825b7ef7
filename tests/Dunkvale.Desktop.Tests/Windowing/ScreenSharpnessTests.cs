using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop.Tests.Windowing;

public sealed class ScreenSharpnessTests
{
    // The view's scale on the largest screen: 3840×2160 holds it at 2.25, 2560×1440 at 1.5, 1920×1080 at 1.125,
    // 1280×1024 at 1.07, 1366×768 at 0.8.
    [Theory]
    [InlineData(2.25f, 0)]
    [InlineData(1.5f, 0)]
    [InlineData(1.125f, 1)]
    [InlineData(1.0667f, 1)]
    [InlineData(0.8f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0f, 0)]
    public void The_looks_painted_for_4k_drop_a_level_for_each_halving_of_the_screen(float largestScale, int levels)
    {
        Assert.Equal(levels, ScreenSharpness.LevelsToDrop(largestScale));
    }
}
