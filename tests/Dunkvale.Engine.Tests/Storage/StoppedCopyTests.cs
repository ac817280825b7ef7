/*
 * Holds the folder's lock by hand, as a stopped copy of the game would, and checks that starting,
 * running and exiting go on without it. A start reads the stored values anyway, and a frame asks
 * for the lock once and moves on. An exit that cannot get the lock puts its changes in an
 * .unsaved- file, which a later start merges under the same key rules and removes once the values
 * are in prefs.
 */
using System.Text;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Tests.Storage;

/// <summary>A copy of the game stopped while it holds the folder's lock: nothing waits for it, and nothing is lost to it.</summary>
public sealed class StoppedCopyTests
{
    private const string Lock = FakeFileSystem.Folder + "/prefs.json.lock";

    private static readonly StoreKeyRules Keys = new() { Own = ["level", "last", "best"], Rising = ["level", "best"] };

    private readonly FakeFileSystem files = new();
    private readonly SpyLog log = new();

    [Fact]
    public void The_start_waits_out_only_a_short_hold_and_every_frame_asks_for_the_lock_once()
    {
        files.Put(FakeFileSystem.Prefs, Encoding.UTF8.GetBytes("{\"level\": 4}"));
        using var stopped = files.TryLock(Lock);
        var store = Open();
        // Taken after the start, so the tries made by the two flushes can be counted apart from
        // the polling.
        var before = files.LockTries;

        // A tenth of a second of 5 ms polls at most, where two seconds of them were hundreds.
        Assert.InRange(before, 2, 40);

        store.SetInt("best", 9);
        store.Flush();
        store.Flush();

        Assert.Equal(4, store.GetInt("level", 1));
        // One try per Flush: a frame must not poll, or the game would stall while the lock is
        // held.
        Assert.Equal(before + 2, files.LockTries);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void What_the_exit_cannot_save_is_kept_apart_said_truly_and_taken_in_by_the_next_start()
    {
        var store = Open();
        store.SetInt("level", 8);
        store.SetInt("best", 14);
        using (files.TryLock(Lock))
        {
            // The last chance to save this session's keys, and the lock is still held.
            store.Dispose();
        }

        Assert.False(files.Files.ContainsKey(FakeFileSystem.Prefs));
        var kept = Assert.Single(files.Files.Keys, name => name.Contains(".unsaved-", StringComparison.Ordinal));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains($"kept in {Path.GetFileName(kept)}, and the next start takes them in.", warning, StringComparison.Ordinal);
        // The process is ending, so a promise of another try would be false.
        Assert.DoesNotContain("tried again", warning, StringComparison.Ordinal);

        using (var next = Open())
        {
            Assert.Equal((8, 14), (next.GetInt("level", 1), next.GetInt("best", 0)));
            // Moves the kept keys into prefs. The kept file may go only after that, or a crash
            // between would lose them.
            next.Flush();
        }

        Assert.Equal((8, 14), (files.StoredInt("level"), files.StoredInt("best")));
        Assert.False(files.Files.ContainsKey(kept));
    }

    [Fact]
    public void Kept_keys_taken_in_never_lower_a_rising_key_another_copy_raised_since()
    {
        var store = Open();
        store.SetInt("best", 14);
        store.SetInt("last", 14);
        using (files.TryLock(Lock))
        {
            store.Dispose();
        }

        // Stands for another copy that saved while the kept file was waiting.
        files.Put(FakeFileSystem.Prefs, Encoding.UTF8.GetBytes("{\"best\": 20, \"last\": 20}"));
        using (var next = Open())
        {
            // Best rises, so the larger 20 stays. Last follows the latest change, so the kept 14
            // replaces 20.
            Assert.Equal((20, 14), (next.GetInt("best", 0), next.GetInt("last", 0)));
        }

        Assert.Equal((20, 14), (files.StoredInt("best"), files.StoredInt("last")));
    }

    [Fact]
    public void Sessions_that_end_while_the_lock_stays_held_fold_their_keys_into_one_kept_file()
    {
        using (files.TryLock(Lock))
        {
            var first = Open();
            first.SetInt("level", 3);
            first.Dispose();
            // The lock is still held, so this start reads the first session's kept file without
            // being able to move it into prefs.
            var second = Open();
            Assert.Equal(3, second.GetInt("level", 1));
            second.SetInt("best", 30);
            second.Dispose();
        }

        // The second exit must carry level 3 along with its own best, since a single kept file
        // remains for both sessions.
        Assert.Single(files.Files.Keys, name => name.Contains(".unsaved-", StringComparison.Ordinal));
        var third = Open();
        Assert.Equal((3, 30), (third.GetInt("level", 1), third.GetInt("best", 0)));
    }

    [Fact]
    public void A_counting_key_kept_apart_adds_what_the_session_counted_to_what_the_file_holds_at_the_next_start()
    {
        // A counting key is merged by the amount added, not by its final value.
        var keys = new StoreKeyRules { Own = ["runs"], Counting = ["runs"] };
        files.Put(FakeFileSystem.Prefs, Encoding.UTF8.GetBytes("{\"runs\": 10}"));
        var store = new FileKeyValueStore(FakeFileSystem.Folder, log, files, keys);
        store.SetInt("runs", 13);
        using (files.TryLock(Lock))
        {
            store.Dispose();
        }

        // Another copy counted meanwhile.
        files.Put(FakeFileSystem.Prefs, Encoding.UTF8.GetBytes("{\"runs\": 20}"));
        using (var next = new FileKeyValueStore(FakeFileSystem.Folder, log, files, keys))
        {
            // The session went from 10 to 13 and so counted 3; added to the 20 now in the file,
            // that makes 23. Keeping the larger value would give 20 and lose the runs.
            Assert.Equal(23, next.GetInt("runs", 0));
        }

        Assert.Equal(23, files.StoredInt("runs"));
    }

    private FileKeyValueStore Open() => new(FakeFileSystem.Folder, log, files, Keys);
}
