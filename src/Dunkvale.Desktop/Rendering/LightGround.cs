using EngineColor = Dunkvale.Engine.Mathematics.Color;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// On a pale background added light all but vanishes, so there glows are laid over it instead, in a deeper, more
/// saturated shade of their own tint: the hue stays the one the game chose, only its light becomes ink.
/// </summary>
internal static class LightGround
{
    // How far toward the pure hue a tint is pushed, how dark it ends, and how much of its alpha it keeps.
    private const float Saturation = 0.85f;
    private const float Value = 0.8f;
    private const float Alpha = 0.7f;

    public static bool IsLight(Raylib_cs.Color background) => (0.3f * background.R) + (0.59f * background.G) + (0.11f * background.B) > 128f;

    public static EngineColor Deepen(EngineColor color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        if (max < 1e-4f)
        {
            return color.WithAlpha(color.A * Alpha);
        }

        var spread = max - min;
        var r = Channel(color.R, max, min, spread);
        var g = Channel(color.G, max, min, spread);
        var b = Channel(color.B, max, min, spread);
        return new EngineColor(r * Value, g * Value, b * Value, color.A * Alpha);
    }

    // Full brightness first, then part of the way to the fully saturated hue.
    private static float Channel(float c, float max, float min, float spread)
    {
        var bright = c / max;
        var pure = spread < 1e-4f ? bright : (c - min) / spread;
        return bright + ((pure - bright) * Saturation);
    }
}
