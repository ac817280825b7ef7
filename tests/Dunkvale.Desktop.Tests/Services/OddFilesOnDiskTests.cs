/*
 * Runs FileKeyValueStore over a real temporary folder in which prefs.json or its backup is a
 * directory, a pipe, a link to a device or a huge file. Each test plants the odd entry first, then
 * opens a store, changes "best" and disposes the store, which makes the last save. The checks then
 * cover the values, the warnings gathered in the shared SpyLog and the files left on disk. Two
 * tests also open a second store, to prove that the value survives a restart.
 */
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Tests.Services;

/// <summary>Things in the data folder that are not the files the store expects, on the real disk.</summary>
public sealed class OddFilesOnDiskTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly SpyLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_folder_named_prefs_json_is_kept_aside_whole_and_saving_goes_on_over_the_backup()
    {
        Directory.CreateDirectory(folder.File("prefs.json"));
        File.WriteAllText(folder.File("prefs.json/inside"), "theirs");
        File.WriteAllText(folder.File("prefs.json.bak"), "{\"best\": 12}");

        var store = new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance);
        // Only the backup holds 12, so this value shows that the store fell back to it; -1 would
        // mean that nothing was loaded.
        Assert.Equal(12, store.GetInt("best", -1));
        store.SetInt("best", 13);
        store.Dispose();

        Assert.True(store.Persistent);
        Assert.Contains("could not be read", Assert.Single(log.Warnings), StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetDirectories(folder.Path, "prefs.json.unreadable-*"));
        Assert.Equal("theirs", File.ReadAllText(Path.Combine(aside, "inside")));
        // The first save after a recovery must leave the backup it recovered from as it was.
        Assert.Equal("{\"best\": 12}", File.ReadAllText(folder.File("prefs.json.bak")));
        Assert.Equal(13, new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance).GetInt("best", -1));
    }

    [Fact]
    public void A_folder_named_like_the_backup_fails_the_saves_keeps_the_file_and_keeps_the_changes_apart_at_exit()
    {
        File.WriteAllText(folder.File("prefs.json"), "{\"best\": 20}");
        Directory.CreateDirectory(folder.File("prefs.json.bak"));

        var store = new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance);
        store.SetInt("best", 21);
        // Flush fails with 21 pending and gives the first warning, which promises another try.
        // Dispose then fails with 22 pending and gives the second, which names the file that the
        // changes went to.
        store.Flush();
        store.SetInt("best", 22);
        store.Dispose();

        Assert.Equal(22, store.GetInt("best", -1));
        Assert.Equal(2, log.Warnings.Count);
        Assert.EndsWith("They are kept, and saving is tried again.", log.Warnings[0], StringComparison.Ordinal);
        var kept = Assert.Single(folder.Names(), name => name.StartsWith("prefs.json.unsaved-", StringComparison.Ordinal));
        Assert.EndsWith($"kept in {kept}, and the next start takes them in.", log.Warnings[1], StringComparison.Ordinal);
        Assert.Equal("{\"best\": 20}", File.ReadAllText(folder.File("prefs.json")));
        // Names lists files and not directories, so the folder called prefs.json.bak is absent
        // from this list although it still exists.
        Assert.Equal(["prefs.json", "prefs.json.lock", kept], folder.Names().Order());
        // prefs.json still says 20, so 22 can only come from the unsaved file, which the new store
        // takes in.
        Assert.Equal(22, new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance).GetInt("best", -1));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("huge")]
    public async Task A_pipe_a_device_link_or_a_huge_file_as_prefs_json_is_kept_aside_and_the_backup_read(string kind)
    {
        var prefs = folder.File("prefs.json");
        File.WriteAllText(folder.File("prefs.json.bak"), "{\"best\": 12}");
        switch (kind)
        {
            case "fifo":
                // The wait makes sure the pipe exists before the store looks for prefs.json.
                using (var made = System.Diagnostics.Process.Start("mkfifo", prefs))
                {
                    made.WaitForExit();
                }

                break;
            case "huge":
                using (var file = File.Create(prefs))
                {
                    // Sparse, and far beyond what the store reads.
                    file.SetLength(64L << 20);
                }

                break;
            default:
                // Here kind is itself the device's path. Reading such a device never reaches an
                // end, so the store cannot simply read until the file stops.
                File.CreateSymbolicLink(prefs, kind);
                break;
        }

        // A pipe with no writer would block a plain open for ever: fail rather than hang.
        var store = await Task.Run(() => new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance)).WaitAsync(TimeSpan.FromSeconds(30));
        store.SetInt("best", 13);
        store.Dispose();

        Assert.Equal(13, store.GetInt("best", -1));
        Assert.True(store.Persistent);
        Assert.Contains("could not be read", Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Single(folder.Names(), name => name.StartsWith("prefs.json.unreadable-", StringComparison.Ordinal));
        Assert.Equal("{\"best\": 12}", File.ReadAllText(folder.File("prefs.json.bak")));
        // The odd entry has moved to its "unreadable" name, so prefs.json must now be an ordinary
        // file written by the save, and this read comes to an end.
        Assert.Contains("13", File.ReadAllText(prefs), StringComparison.Ordinal);
    }
}
