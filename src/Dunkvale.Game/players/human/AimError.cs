using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Game.Players.Human;

/// <summary>
/// How far beside a ball a person aims: normally spread with a standard deviation of a third of the ball's width,
/// drawn from the player's own seeded stream so the game's random draws are never touched.
/// </summary>
public sealed class AimError
{
    public const float SpreadOfBallWidth = 1f / 3f;

    private readonly EngineRandom random;

    // Mixed, so even on the game's own seed this stream is not a copy of the game's.
    public AimError(ulong seed) => random = new EngineRandom(seed ^ 0x9E3779B97F4A7C15UL);

    /// <summary>An offset in the same unit as <paramref name="ballWidth"/>.</summary>
    public float Draw(float ballWidth)
    {
        // Box-Muller; the first draw is kept away from 0 so its logarithm stays finite.
        var u = MathF.Max(random.Range(0f, 1f), 1e-7f);
        var v = random.Range(0f, 1f);
        var normal = MathF.Sqrt(-2f * MathF.Log(u)) * PortableMath.Cos(MathF.Tau * v);
        return normal * SpreadOfBallWidth * ballWidth;
    }
}
