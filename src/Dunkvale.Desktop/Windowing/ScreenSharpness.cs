using System.Numerics;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// How many of their sharpest mipmap levels the looks painted for a 4K screen can drop on this machine's screens. The
/// view is never drawn larger than the largest screen holds it, full screen included: on a 1080p screen it is half the
/// size it is on a 4K one, so the top level, four times the memory of the next, would never be sampled.
/// </summary>
internal static class ScreenSharpness
{
    // The view's scale on a 3840×2160 screen, which the looks' sharpest levels are painted for.
    private const float PaintedFor = 2160f / 960f;

    /// <summary>Levels to drop for the largest of the screens (none when no screen is told).</summary>
    public static int LevelsToDrop(Vector2 viewSize)
    {
        var largest = 0f;
        for (var monitor = 0; monitor < Raylib.GetMonitorCount(); monitor++)
        {
            largest = MathF.Max(largest, MathF.Min(Raylib.GetMonitorWidth(monitor) / viewSize.X, Raylib.GetMonitorHeight(monitor) / viewSize.Y));
        }

        return LevelsToDrop(largest);
    }

    /// <summary>Each halving of the view's largest scale below the 4K one drops a level.</summary>
    public static int LevelsToDrop(float largestScale)
    {
        if (largestScale <= 0f)
        {
            return 0;
        }

        var levels = 0;
        while (largestScale * 2f <= PaintedFor * (1f + 1e-4f) && levels < 4)
        {
            largestScale *= 2f;
            levels++;
        }

        return levels;
    }
}
