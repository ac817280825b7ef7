using System.Text;
using Dunkvale.Engine.Storage;
using Dunkvale.Engine.Tests.Storage;

namespace Dunkvale.Engine.Tests.Reliability;

/// <summary>
/// One operation of the file system answers with an ordinary I/O error (a full disk, a refused rename, a file
/// that cannot be read): the game keeps playing, the good copies on disk stay as they were, and it says so once.
/// </summary>
public sealed class StoreIoErrorTests
{
    private readonly FakeFileSystem disk = new();
    private readonly FaultyFileSystem files;
    private readonly SpyLog log = new();

    public StoreIoErrorTests() => files = new FaultyFileSystem(disk);

    [Theory]
    [InlineData(FileOperation.Write, true)]
    [InlineData(FileOperation.Write, false)]
    [InlineData(FileOperation.Exists, false)]
    [InlineData(FileOperation.Replace, false)]
    public void A_failed_write_leaves_both_files_as_they_were_no_temp_file_and_the_new_value_in_memory(FileOperation operation, bool partly)
    {
        WriteTwice();
        var store = Open();
        store.SetInt("best", 3);
        files.FailOn = operation;
        files.WritePartly = partly;

        store.Flush();
        var failures = files.Failures;
        store.SetInt("best", 4);
        store.Flush();
        var failuresBeforeExit = files.Failures;
        store.Dispose();

        // The next frame waits out the pause rather than failing again at once; closing tries once more, then keeps
        // the changes in a file of their own when the disk takes that, and says which it was.
        Assert.InRange(failures, 1, 10);
        Assert.Equal(failures, failuresBeforeExit);
        Assert.True(files.Failures > failuresBeforeExit);
        Assert.True(store.Persistent);
        Assert.Equal(4, store.GetInt("best", -1));
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains("not be saved", log.Warnings[0], StringComparison.Ordinal);
        var kept = disk.Files.Keys.Where(name => name.Contains(".unsaved-", StringComparison.Ordinal)).ToArray();
        Assert.Equal([FakeFileSystem.Prefs, FakeFileSystem.Backup, .. kept], disk.Files.Keys.Order(StringComparer.Ordinal));
        Assert.EndsWith(kept.Length == 1 ? "the next start takes them in." : "This session's changes are lost.", log.Warnings[1], StringComparison.Ordinal);
        Assert.Equal(2, disk.StoredInt(FakeFileSystem.Prefs, "best"));
        Assert.Equal(1, disk.StoredInt(FakeFileSystem.Backup, "best"));

        files.FailOn = FileOperation.None;
        Assert.Equal(kept.Length == 1 ? 4 : 2, Open().GetInt("best", -1));
    }

    [Theory]
    [InlineData(FileOperation.Write)]
    [InlineData(FileOperation.Move)]
    public void A_failed_first_write_leaves_no_file_behind(FileOperation operation)
    {
        var store = Open();
        store.SetInt("best", 5);
        files.FailOn = operation;
        files.WritePartly = true;

        store.Flush();

        Assert.Equal(5, store.GetInt("best", -1));
        Assert.Empty(disk.Files);
        Assert.Single(log.Warnings);
    }

    [Theory]
    [InlineData(FileOperation.ListFiles, null, true)]
    [InlineData(FileOperation.Delete, null, true)]
    [InlineData(FileOperation.Read, "prefs.json", false)]
    [InlineData(FileOperation.Move, "prefs.json", false)]
    public void A_failure_while_opening_never_hides_the_good_copy_and_never_overwrites_it(FileOperation operation, string? onlyFile, bool persistent)
    {
        // A garbage prefs.json beside a good backup, and a temp file a crash left behind.
        disk.Put(FakeFileSystem.Prefs, Encoding.UTF8.GetBytes("{\"best\": 7, \"coi"));
        disk.Put(FakeFileSystem.Backup, Encoding.UTF8.GetBytes("{\"best\": 6}"));
        disk.Put(FakeFileSystem.Prefs + ".0123456789abcdef0123456789abcdef.tmp", Encoding.UTF8.GetBytes("{\"be"));
        files.FailOn = operation;
        files.OnlyPath = onlyFile is null ? null : FakeFileSystem.Folder + "/" + onlyFile;

        var store = Open();
        store.SetInt("coins", 1);
        store.Flush();

        Assert.Equal(6, store.GetInt("best", -1));
        Assert.Equal(1, store.GetInt("coins", -1));
        Assert.Equal(persistent, store.Persistent);
        Assert.NotEmpty(log.Warnings);
        Assert.Equal(6, disk.StoredInt(FakeFileSystem.Backup, "best"));
        Assert.DoesNotContain(log.Warnings, line => line.Contains("   at ", StringComparison.Ordinal));
    }

    private FileKeyValueStore Open() => new(FakeFileSystem.Folder, log, files);

    /// <summary>Leaves prefs.json holding 2 and its backup 1.</summary>
    private void WriteTwice()
    {
        var store = Open();
        store.SetInt("best", 1);
        store.Flush();
        store.SetInt("best", 2);
        store.Flush();
    }
}
