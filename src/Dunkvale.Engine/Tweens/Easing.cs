using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Tweens;

/// <summary>The easing curves, mapping linear progress in [0, 1] to eased progress.</summary>
internal static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.Linear => t,
        Ease.InOutSine => -(PortableMath.Cos(MathF.PI * t) - 1f) / 2f,
        _ => 1f - ((1f - t) * (1f - t)),
    };
}
