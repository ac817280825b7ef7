using Dunkvale.Game.Headless;

namespace Dunkvale.Bench;

/// <summary>A fresh 180 s autoplayed headless run, as the game's <c>sim</c> command runs it: simulated seconds per wall second.</summary>
internal static class SimBench
{
    private const double Seconds = 180;

    public static string Run()
    {
        var result = new SimulationRunner(new SimulationOptions { Seed = 1, Seconds = Seconds, Autoplay = true, Errors = Console.Error }).Run();
        return new JsonLine("sim")
            .Add("realTimeFactor", result.SimulatedSeconds / result.WallSeconds, 1)
            .Add("simulatedSeconds", result.SimulatedSeconds, 1)
            .Add("wallSeconds", result.WallSeconds, 3)
            .ToString();
    }
}
