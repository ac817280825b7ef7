/*
 * Runs FileKeyValueStore on a fake file system with its own file name, label and key rules. Each
 * Open call stands for another running copy of the program: the stores share the files and the log
 * but hold their own values, which meet only when one of them writes.
 */
using System.Text;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Tests.Storage;

/// <summary>Counting keys in a store of their own: copies playing at once each add what they counted, whatever the order of their writes.</summary>
public sealed class CountingKeyTests
{
    private const string FileName = "numbers.json";
    private static readonly string NumbersPath = Path.Combine(FakeFileSystem.Folder, FileName);
    /// <summary>
    /// On a write, a counting key adds what this store has counted since its last one, while a
    /// rising key keeps the greater of the stored and the new value.
    /// </summary>
    private static readonly StoreKeyRules Keys = new() { Own = ["runs", "streak"], Rising = ["streak"], Counting = ["runs"] };

    private readonly FakeFileSystem files = new();
    private readonly SpyLog log = new();

    [Fact]
    public void Two_copies_that_count_at_once_both_count_and_each_then_holds_the_total()
    {
        files.Put(NumbersPath, Encoding.UTF8.GetBytes("{\"runs\": 10, \"streak\": 4}"));
        var first = Open();
        var second = Open();

        first.SetInt("runs", first.GetInt("runs", 0) + 2);
        second.SetInt("runs", second.GetInt("runs", 0) + 1);
        second.SetInt("streak", 3);
        // The first flush stores 12. The second adds its own 1 to that and stores 13, and keeps
        // the stored streak of 4 over its 3.
        first.Flush();
        second.Flush();
        first.SetInt("runs", first.GetInt("runs", 0) + 1);
        // Adds only the 1 counted since the first flush, so 13 becomes 14. The second store
        // doesn't write again and still holds 13.
        first.Flush();

        Assert.Equal(14, files.StoredInt(NumbersPath, "runs"));
        Assert.Equal(4, files.StoredInt(NumbersPath, "streak"));
        Assert.Equal(14, first.GetInt("runs", 0));
        Assert.Equal(13, second.GetInt("runs", 0));
        Assert.False(files.Files.ContainsKey(FakeFileSystem.Prefs));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_failed_write_counts_nothing_twice_when_it_is_made_again()
    {
        var store = Open();
        store.SetInt("runs", 3);
        files.WriteFailure = new IOException("disk full");
        // Dispose writes what is pending. The failed write keeps the 3 pending, the next call
        // stores it, and the last finds nothing left to add.
        store.Dispose();
        files.WriteFailure = null;
        store.Dispose();
        store.Dispose();

        Assert.Equal(3, files.StoredInt(NumbersPath, "runs"));
        Assert.StartsWith("Your numbers could not be saved", log.Warnings[0], StringComparison.Ordinal);
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_under_the_store_s_own_name()
    {
        // The JSON is well formed, but text under a number key is enough to make the file count as
        // unreadable.
        files.Put(NumbersPath, Encoding.UTF8.GetBytes("{\"runs\": \"many\"}"));

        var store = Open();

        Assert.Equal(0, store.GetInt("runs", 0));
        Assert.Contains(files.Files.Keys, name => name.StartsWith(NumbersPath + ".unreadable-", StringComparison.Ordinal));
        Assert.StartsWith("Your numbers: numbers.json could not be read", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    private FileKeyValueStore Open() => new(FakeFileSystem.Folder, log, files, Keys, fileName: FileName, label: "Your numbers");
}
