using Dunkvale.Engine.Storage;

namespace Dunkvale.Game.State;

/// <summary>The three stored integers and the end-of-run write of the last and best scores.</summary>
public static class StoredKeys
{
    public const string LastLevelProgression = "LastLevelProgression";
    public const string Last = "LAST";
    public const string Highscore = "Highscore";

    /// <summary>Every stored key, in the order a recording lists them.</summary>
    public static readonly IReadOnlyList<string> All = [LastLevelProgression, Last, Highscore];

    /// <summary>For a file store: all three are ours, and the level reached and the best score never go down.</summary>
    public static readonly StoreKeyRules Rules = new() { Own = All, Rising = [LastLevelProgression, Highscore] };

    /// <summary>Stores the run's score as the last one, and as the best when it is strictly greater.</summary>
    public static void StoreRunEnd(IKeyValueStore store, int score)
    {
        store.SetInt(Last, score);
        if (score > store.GetInt(Highscore, 0))
        {
            store.SetInt(Highscore, score);
        }
    }
}
