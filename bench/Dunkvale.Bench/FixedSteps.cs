using Dunkvale.Engine.Timing;
using Dunkvale.Game.Headless;

namespace Dunkvale.Bench;

/// <summary>The fixed steps a frame owes, from an accumulator as the game keeps one, so a bare world steps as often as ours.</summary>
internal sealed class FixedSteps
{
    private double owed;

    public int Next()
    {
        owed += SimulationOptions.FrameTime;
        var steps = 0;
        for (; owed + 1e-9 >= GameTime.FixedDeltaTime; owed -= GameTime.FixedDeltaTime)
        {
            steps++;
        }

        return steps;
    }
}
