using Dunkvale.Game.Headless;
using Dunkvale.Game.Players.Human;
using Dunkvale.Game.Players.Reactive;
using Dunkvale.Game.Run.Pointer;

namespace Dunkvale.Bench;

/// <summary>
/// Whether a person can meet the game: two minutes from level 1 for each of ten seeds with the human model, held
/// against the reactive player (who knows only the picture) and the built-in player on the same seeds; one line
/// per seed and a summary of level 1 cleared and the median run (the median of the seeds' median runs) of each.
/// </summary>
internal static class DifficultyBench
{
    public const int Seeds = 10;
    private const double Seconds = 120;

    private static readonly string[] Players = ["human", "keys", "reactive", "builtIn"];

    public static IEnumerable<string> Run()
    {
        var medians = new double[Players.Length][];
        var cleared = new int[Players.Length];
        var caught = new int[Players.Length];
        var perfect = new int[Players.Length];
        for (var p = 0; p < Players.Length; p++)
        {
            medians[p] = new double[Seeds];
        }

        for (var seed = 1; seed <= Seeds; seed++)
        {
            var line = new JsonLine("difficulty").Add("seed", seed);
            for (var p = 0; p < Players.Length; p++)
            {
                var result = Play((ulong)seed, p);
                medians[p][seed - 1] = result.MedianRunSeconds;
                cleared[p] += result.LevelOneClearedAtSeconds is <= Seconds ? 1 : 0;
                caught[p] += result.ScoredBalls;
                perfect[p] += result.PerfectShots;
                line.Add(Name(p, "LevelOneClearedAtSeconds"), result.LevelOneClearedAtSeconds, 2)
                    .Add(Name(p, "MedianRunSeconds"), result.MedianRunSeconds, 2)
                    .Add(Name(p, "Catches"), result.ScoredBalls)
                    .Add(Name(p, "Perfect"), result.PerfectShots)
                    .Add(Name(p, "Misses"), result.MissedBalls)
                    .Add(Name(p, "RunsEnded"), result.RunsEnded);
            }

            yield return line.ToString();
        }

        var summary = new JsonLine("difficulty").Add("seeds", Seeds);
        for (var p = 0; p < Players.Length; p++)
        {
            Array.Sort(medians[p]);
            summary.Add(Name(p, "ClearedLevelOne"), cleared[p])
                .Add(Name(p, "MedianRunSeconds"), (medians[p][(Seeds - 1) / 2] + medians[p][Seeds / 2]) * 0.5, 2)
                .Add(Name(p, "PerfectShare"), caught[p] == 0 ? 0 : (double)perfect[p] / caught[p], 2);
        }

        yield return summary.ToString();
    }

    // "human" + "MedianRunSeconds" reads humanMedianRunSeconds.
    private static string Name(int player, string figure) => Players[player] + figure;

    private static SimulationResult Play(ulong seed, int player)
    {
        IPointerSource? source = player switch
        {
            0 => new HumanPlayer(seed),
            1 => new HumanPlayer(seed, onKeys: true),
            2 => new ReactivePlayer(seed),
            _ => null,
        };
        return new SimulationRunner(new SimulationOptions { Seed = seed, Seconds = Seconds, Autoplay = source is null, Player = source, Errors = Console.Error }).Run();
    }
}
