/*
 * Puts a folder where the key-value store expects one of its own files, then changes a value and
 * closes the store. In both tests the store must go on answering from memory, warn once and leave
 * what was on disk untouched. Each test gets its own temporary folder and log, and Dispose
 * releases the folder afterwards.
 */
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;
using Dunkvale.Engine.Tests.Storage;

namespace Dunkvale.Engine.Tests.Reliability;

/// <summary>Things in the data folder that are not the files the store expects, on the real disk.</summary>
public sealed class OddFilesOnDiskTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingDebugLog log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_folder_named_prefs_json_leaves_the_backup_readable_and_everything_in_place()
    {
        Directory.CreateDirectory(folder.File("prefs.json"));
        File.WriteAllText(folder.File("prefs.json.bak"), "{\"best\": 12}");

        var store = new FileKeyValueStore(folder.Path, log);
        store.SetInt("best", 13);
        store.Dispose();

        // The new value is still served after Dispose, though it never reached the disk: the
        // backup below still holds 12.
        Assert.Equal(13, store.GetInt("best", -1));
        Assert.False(store.Persistent);
        Assert.Single(log.Warnings);
        Assert.True(Directory.Exists(folder.File("prefs.json")));
        Assert.Equal("{\"best\": 12}", File.ReadAllText(folder.File("prefs.json.bak")));
    }

    [Fact]
    public void A_folder_named_like_the_backup_stops_saving_with_one_warning_and_keeps_the_file()
    {
        File.WriteAllText(folder.File("prefs.json"), "{\"best\": 20}");
        Directory.CreateDirectory(folder.File("prefs.json.bak"));

        var store = new FileKeyValueStore(folder.Path, log);
        store.SetInt("best", 21);
        store.Flush();
        // A second change after the failed flush gives the store another reason to complain, so
        // the single warning below shows that it does not repeat itself.
        store.SetInt("best", 22);
        store.Dispose();

        Assert.Equal(22, store.GetInt("best", -1));
        Assert.Single(log.Warnings);
        Assert.Equal("{\"best\": 20}", File.ReadAllText(folder.File("prefs.json")));
        // The folder prefs.json.bak is not in this list, so Names covers files only; a leftover
        // temp or lock file would show up here.
        Assert.Equal(["prefs.json"], folder.Names());
    }
}
