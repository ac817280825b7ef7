/*
 * Checks that Flush writes just when a value differs from the stored one: setting 5 over 5 costs
 * nothing, and several changes before a Flush share one write.
 */
using System.Text;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Tests.Storage;

public sealed class FileKeyValueStoreFlushTests
{
    private readonly SpyLog log = new();

    [Fact]
    public void Flush_writes_only_when_a_value_changed_and_at_most_once()
    {
        var files = new FakeFileSystem();
        files.Put(FakeFileSystem.Prefs, Encoding.UTF8.GetBytes("{\"best\": 5}"));
        var store = new FileKeyValueStore(FakeFileSystem.Folder, log, files);

        store.Flush();
        store.SetInt("best", 5);
        store.Flush();
        Assert.Equal(0, files.Writes);

        store.SetInt("best", 6);
        store.SetInt("coins", 1);
        store.SetInt("coins", 2);
        store.Flush();
        store.Flush();

        Assert.Equal(1, files.Writes);
        // A new store reads from the files, so 2 shows that the last value set was the one
        // written.
        Assert.Equal(2, new FileKeyValueStore(FakeFileSystem.Folder, log, files).GetInt("coins", -1));
    }
}
