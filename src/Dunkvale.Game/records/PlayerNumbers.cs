using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;
using Dunkvale.Game.Replay;

namespace Dunkvale.Game.Records;

/// <summary>
/// The player's own numbers across sessions, in a store of their own beside the stored keys: runs played, catches,
/// perfect catches, the best streak, levels cleared and seconds played. A session adds what its observer counted
/// after each frame; the store is written when a run starts or ends, a level is cleared and after every half minute
/// of play, so a crash loses at most that half minute.
/// </summary>
public sealed class PlayerNumbers(IKeyValueStore store)
{
    public const string FileName = "numbers.json";
    public const string RunsPlayed = "RunsPlayed";
    public const string Catches = "Catches";
    public const string PerfectCatches = "PerfectCatches";
    public const string BestStreak = "BestStreak";
    public const string LevelsCleared = "LevelsCleared";
    public const string SecondsPlayed = "SecondsPlayed";

    /// <summary>Every number counts but the best streak, which only rises.</summary>
    public static readonly StoreKeyRules Rules = new()
    {
        Own = [RunsPlayed, Catches, PerfectCatches, BestStreak, LevelsCleared, SecondsPlayed],
        Rising = [BestStreak],
        Counting = [RunsPlayed, Catches, PerfectCatches, LevelsCleared, SecondsPlayed],
    };

    private const double SaveEverySeconds = 30.0;

    private int runs;
    private int catches;
    private int perfects;
    private int levels;
    private int seconds;
    private int runsEnded;
    private double savedAtPlayed;

    /// <summary>The numbers as the store holds them now.</summary>
    public static NumbersSummary Read(IKeyValueStore from) => new(
        from.GetInt(RunsPlayed, 0),
        from.GetInt(Catches, 0),
        from.GetInt(PerfectCatches, 0),
        from.GetInt(BestStreak, 0),
        from.GetInt(LevelsCleared, 0),
        from.GetInt(SecondsPlayed, 0));

    /// <summary>Adds what the observer counted since the last call, and writes the store at the moments above.</summary>
    public void Take(RunObserver observer)
    {
        var due = Add(RunsPlayed, observer.RunsStarted, ref runs) | Add(LevelsCleared, observer.LevelsCleared, ref levels) | observer.RunsEnded != runsEnded;
        runsEnded = observer.RunsEnded;
        Add(Catches, observer.ScoredBalls, ref catches);
        Add(PerfectCatches, observer.PerfectShots, ref perfects);
        var played = observer.PlayedSeconds;
        Add(SecondsPlayed, (int)played, ref seconds);
        if (observer.BestStreak > store.GetInt(BestStreak, 0))
        {
            store.SetInt(BestStreak, observer.BestStreak);
        }

        if (due || played - savedAtPlayed >= SaveEverySeconds)
        {
            savedAtPlayed = played;
            store.Flush();
        }
    }

    /// <summary>Adds the rise of an observer's count since it was last taken; true when it rose.</summary>
    private bool Add(string key, int count, ref int taken)
    {
        if (count == taken)
        {
            return false;
        }

        store.SetInt(key, store.GetInt(key, 0) + count - taken);
        taken = count;
        return true;
    }
}
