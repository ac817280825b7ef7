/*
 * Opens two stores on one fake folder to imitate two running copies of the game, and checks how
 * their writes merge. Both are opened before either writes, so each holds an outdated view and
 * Flush has to reread the file to get the right result. Other tests hold the lock file by hand to
 * play a copy that is busy writing.
 */
using System.Text;
using System.Text.Json;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Tests.Storage;

/// <summary>Several copies of the game on one data folder: each write starts from the file and never lowers a rising key.</summary>
public sealed class SharedFolderTests
{
    /// <summary>
    /// Last is an own key but not a rising one, so it shows the plain rule that the latest write
    /// wins.
    /// </summary>
    private static readonly StoreKeyRules Keys = new() { Own = ["level", "last", "best"], Rising = ["level", "best"] };

    private readonly FakeFileSystem files = new();
    private readonly SpyLog log = new();

    /// <summary>
    /// For best, 800 then 600 leaves 800, since the second write meets a larger value in the file.
    /// For last, the same pair leaves 600.
    /// </summary>
    [Theory]
    [InlineData("best", 800, 600, 800)]
    [InlineData("best", 600, 800, 800)]
    [InlineData("level", 12, 7, 12)]
    [InlineData("last", 800, 600, 600)]
    public void The_later_write_keeps_the_larger_rising_value_and_the_latest_other_value(string key, int firstWrites, int secondWrites, int expected)
    {
        var first = Open();
        var second = Open();

        first.SetInt(key, firstWrites);
        first.Flush();
        second.SetInt(key, secondWrites);
        second.Flush();

        Assert.Equal(expected, files.StoredInt(key));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_write_changes_only_the_keys_this_copy_changed()
    {
        files.Put(FakeFileSystem.Prefs, Encoding.UTF8.GetBytes("{\"last\": 1, \"best\": 1, \"theme\": \"old\"}"));
        var first = Open();
        var second = Open();

        second.SetInt("last", 50);
        second.SetInt("coins", 3);
        second.Flush();
        // This copy still remembers last as 1 and knows nothing of coins. Writing its whole view
        // would undo the other copy's changes.
        first.SetInt("best", 40);
        first.Flush();

        Assert.Equal(50, files.StoredInt("last"));
        Assert.Equal(40, files.StoredInt("best"));
        Assert.Equal(3, files.StoredInt("coins"));
        using var document = JsonDocument.Parse(files.Files[FakeFileSystem.Prefs]);
        Assert.Equal("old", document.RootElement.GetProperty("theme").GetString());
    }

    [Fact]
    public void While_another_copy_writes_the_frame_skips_the_write_and_a_later_frame_makes_it()
    {
        var store = Open();
        store.SetInt("best", 9);

        // Disposing the handle releases the lock, so the flush after this block can succeed.
        using (files.TryLock(FakeFileSystem.Prefs + ".lock"))
        {
            store.Flush();
            Assert.False(files.Files.ContainsKey(FakeFileSystem.Prefs));
        }

        // The skipped change stayed pending, so no new SetInt is needed.
        store.Flush();
        Assert.Equal(9, files.StoredInt("best"));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_temp_file_is_removed_at_start_only_when_no_live_writer_holds_the_lock()
    {
        // Cut-off JSON under a temp name, as a crash in mid-write would leave it.
        var temp = FakeFileSystem.Prefs + ".0123456789abcdef0123456789abcdef.tmp";
        files.Put(temp, Encoding.UTF8.GetBytes("{\"be"));

        using (files.TryLock(FakeFileSystem.Prefs + ".lock"))
        {
            // This start cannot get the lock, so it must take the temp file for one still being
            // written.
            Open();
        }

        Assert.True(files.Files.ContainsKey(temp), "a live writer's temp file was removed");
        Open();
        Assert.False(files.Files.ContainsKey(temp));
    }

    private FileKeyValueStore Open() => new(FakeFileSystem.Folder, log, files, Keys);
}
