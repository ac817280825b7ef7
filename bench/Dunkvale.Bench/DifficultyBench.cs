using Dunkvale.Game.Headless;
using Dunkvale.Game.Players.Human;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Bench;

/// <summary>
/// Whether a person can meet the game: two minutes from level 1 for each of ten seeds with the human model, and the
/// built-in player on the same seeds as the baseline; one line per seed and a summary of level 1 cleared and the
/// median run (the median of the seeds' median runs).
/// </summary>
internal static class DifficultyBench
{
    public const int Seeds = 10;
    private const double Seconds = 120;

    public static IEnumerable<string> Run()
    {
        var medians = new double[Seeds];
        var cleared = 0;
        for (var seed = 1; seed <= Seeds; seed++)
        {
            var human = Play((ulong)seed, new HumanPlayer((ulong)seed));
            var builtIn = Play((ulong)seed, null);
            medians[seed - 1] = human.MedianRunSeconds;
            cleared += human.LevelOneClearedAtSeconds is <= Seconds ? 1 : 0;
            yield return new JsonLine("difficulty")
                .Add("seed", seed)
                .Add("levelOneClearedAtSeconds", human.LevelOneClearedAtSeconds, 2)
                .Add("medianRunSeconds", human.MedianRunSeconds, 2)
                .Add("catches", human.ScoredBalls)
                .Add("misses", human.MissedBalls)
                .Add("runsEnded", human.RunsEnded)
                .Add("builtInLevelOneClearedAtSeconds", builtIn.LevelOneClearedAtSeconds, 2)
                .Add("builtInMedianRunSeconds", builtIn.MedianRunSeconds, 2)
                .ToString();
        }

        Array.Sort(medians);
        yield return new JsonLine("difficulty")
            .Add("seeds", Seeds)
            .Add("clearedLevelOne", cleared)
            .Add("medianRunSeconds", (medians[(Seeds - 1) / 2] + medians[Seeds / 2]) * 0.5, 2)
            .ToString();
    }

    // The built-in player when no other is given.
    private static SimulationResult Play(ulong seed, IPointerSource? player) =>
        new SimulationRunner(new SimulationOptions { Seed = seed, Seconds = Seconds, Autoplay = player is null, Player = player, Errors = Console.Error }).Run();
}
