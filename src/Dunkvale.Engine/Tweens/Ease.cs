/*
 * Selects the curve Easing.Apply bends linear progress with.
 */
namespace Dunkvale.Engine.Tweens;

public enum Ease
{
    /// <summary>
    /// Easing.Apply's fallback arm: 0.5 gives 0.75.
    /// </summary>
    OutQuad,
    Linear,
    InOutSine,
}
