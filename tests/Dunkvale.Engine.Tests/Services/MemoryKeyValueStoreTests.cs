/*
 * Checks that the in-memory store returns the caller's default for a missing key, and that setting
 * a key again replaces its value, leaving one entry after Flush.
 */
using Dunkvale.Engine.Services;

namespace Dunkvale.Engine.Tests.Services;

public sealed class MemoryKeyValueStoreTests
{
    [Fact]
    public void A_missing_key_reads_as_the_default_until_it_is_set()
    {
        var store = new MemoryKeyValueStore();

        Assert.False(store.HasKey("best"));
        Assert.Equal(-1, store.GetInt("best", -1));

        store.SetInt("best", 0);
        store.SetInt("best", 12);
        store.Flush();

        Assert.True(store.HasKey("best"));
        Assert.Equal(12, store.GetInt("best", -1));
        Assert.Equal(12, Assert.Single(store.Values).Value);
    }
}
