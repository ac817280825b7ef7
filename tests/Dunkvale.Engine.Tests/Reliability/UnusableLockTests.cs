/*
 * Makes the store's lock files fail through FaultyFileSystem, over in-memory files that the tests
 * also read and lock directly. With only the first lock refused, the store must save under the
 * fallback lock and respect another holder of it. With every lock refused, it must not touch
 * prefs.json, and on closing it must leave the changes where the next store to open picks them up.
 */
using Dunkvale.Engine.Storage;
using Dunkvale.Engine.Tests.Storage;

namespace Dunkvale.Engine.Tests.Reliability;

/// <summary>A lock file that cannot serve (a folder, a link, a read-only folder): the lock beside it does, or saving is off, said once.</summary>
public sealed class UnusableLockTests
{
    private const string Lock = FakeFileSystem.Folder + "/prefs.json.lock";

    private static readonly StoreKeyRules Keys = new() { Own = ["level", "best"], Rising = ["level", "best"] };

    private readonly FakeFileSystem files = new();
    private readonly SpyLog log = new();

    [Fact]
    public void A_lock_file_that_cannot_serve_gives_way_to_the_one_beside_it_for_every_copy()
    {
        // OnlyPath is compared with the whole path, so the fallback lock still works; with
        // FailTimes left null the refusal lasts for the whole test.
        var faulty = new FaultyFileSystem(files) { FailOn = FileOperation.Lock, OnlyPath = Lock };
        var store = new FileKeyValueStore(FakeFileSystem.Folder, log, faulty, Keys);
        store.SetInt("best", 7);
        store.Flush();

        Assert.Equal(7, files.StoredInt("best"));
        // The lock is taken on the inner files, past the faulty wrapper, to play the other copy;
        // the end of the block releases it.
        using (files.TryLock(FakeFileSystem.Folder + "/prefs.json.fallback.lock"))
        {
            // Another copy holds the lock beside it: this one waits its turn as it would for the first.
            store.SetInt("best", 8);
            // This flush cannot get the lock, so it writes nothing, but 8 must stay pending for
            // the flush after the block.
            store.Flush();
            Assert.Equal(7, files.StoredInt("best"));
        }

        store.Flush();
        Assert.Equal(8, files.StoredInt("best"));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void With_no_lock_to_be_had_saving_is_off_said_once_and_the_exit_keeps_the_changes_for_the_next_start()
    {
        // Without OnlyPath the failure covers each lock path, the fallback included.
        var faulty = new FaultyFileSystem(files) { FailOn = FileOperation.Lock };
        var store = new FileKeyValueStore(FakeFileSystem.Folder, log, faulty, Keys);
        store.SetInt("best", 7);
        store.Flush();
        store.SetInt("level", 3);
        store.Flush();
        // Counted just before closing, so that the check below proves the exit itself made exactly
        // one write, the one that keeps the changes.
        var writes = files.Writes;
        store.Dispose();

        Assert.False(files.Files.ContainsKey(FakeFileSystem.Prefs));
        Assert.Equal(2, log.Warnings.Count);
        Assert.StartsWith("Stored keys will not be saved this session", log.Warnings[0], StringComparison.Ordinal);
        Assert.Contains("prefs.json.fallback.lock", log.Warnings[0], StringComparison.Ordinal);
        Assert.EndsWith(".", log.Warnings[0], StringComparison.Ordinal);
        Assert.Contains("the next start takes them in.", log.Warnings[1], StringComparison.Ordinal);
        Assert.Equal(writes + 1, files.Writes);

        // The next store opens on the files without the fault, so it can take its lock and bring
        // in both kept values.
        var next = new FileKeyValueStore(FakeFileSystem.Folder, log, files, Keys);
        Assert.Equal((7, 3), (next.GetInt("best", 0), next.GetInt("level", 0)));
    }
}
