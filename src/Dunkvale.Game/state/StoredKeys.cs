using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Game.State;

/// <summary>The three stored integers, the end-of-run write of the last and best scores and the move to the next level.</summary>
public static class StoredKeys
{
    public const string LastLevelProgression = "LastLevelProgression";
    public const string Last = "LAST";
    public const string Highscore = "Highscore";

    /// <summary>What our own keys of each day's best daily score start with (see <see cref="Records.DailySeed"/>).</summary>
    public const string DailyBestPrefix = "DailyBest-";

    /// <summary>Every stored key, in the order a recording lists them.</summary>
    public static readonly IReadOnlyList<string> All = [LastLevelProgression, Last, Highscore];

    /// <summary>
    /// For a file store: all three are ours, and the level reached and the best score never go down.
    /// The day's best daily scores are our own keys beside them, and never go down either.
    /// </summary>
    public static readonly StoreKeyRules Rules = new() { Own = All, Rising = [LastLevelProgression, Highscore], RisingPrefixes = [DailyBestPrefix] };

    /// <summary>Stores the run's score as the last one, and as the best when it is strictly greater.</summary>
    public static void StoreRunEnd(IKeyValueStore store, int score)
    {
        store.SetInt(Last, score);
        if (score > store.GetInt(Highscore, 0))
        {
            store.SetInt(Highscore, score);
        }
    }

    /// <summary>Raises the level being played (the last level repeats) and stores it as the one to play next.</summary>
    public static void StoreNextLevel(IKeyValueStore store)
    {
        Global.CurrentLevel = LevelRange.After(Global.CurrentLevel);
        store.SetInt(LastLevelProgression, Global.CurrentLevel);
    }
}
