using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Audio;

/// <summary>Constant-power panning: the two sides' powers always sum to one, so a sound keeps its loudness as it moves.</summary>
public static class PanLaw
{
    /// <summary>The left and right gains for <paramref name="pan"/> from −1 (left) through 0 (centre, −3 dB each) to 1 (right).</summary>
    public static (float Left, float Right) Gains(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (PortableMath.Cos(angle), PortableMath.Sin(angle));
    }
}
