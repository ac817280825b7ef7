/*
 * Checks what StoreRunEnd writes to a key-value store when a run ends: the last score each time,
 * the best score only when it is beaten.
 */
using Dunkvale.Engine.Services;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.State;

[Collection(SharedGameState.Name)]
public sealed class StoredKeysTests
{
    [Theory]
    [InlineData(5, 4, 5)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 6, 6)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 3, 3)]
    public void The_best_score_is_replaced_only_by_a_strictly_greater_one_and_the_last_always(int best, int score, int expectedBest)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(StoredKeys.Highscore, best);
        store.SetInt(StoredKeys.Last, 99);

        StoredKeys.StoreRunEnd(store, score);

        // The literal key names pin what is stored, so renaming a key fails here; -1 would mean
        // the key is missing.
        Assert.Equal(score, store.GetInt("LAST", -1));
        Assert.Equal(expectedBest, store.GetInt("Highscore", -1));
    }

    [Fact]
    public void A_first_run_without_points_writes_no_best_score()
    {
        var store = new MemoryKeyValueStore();

        StoredKeys.StoreRunEnd(store, 0);

        Assert.Equal(0, store.GetInt("LAST", -1));
        Assert.False(store.HasKey("Highscore"));
    }
}
