/*
 * Drives the store with a hand-moved clock to check when it retries a failed write and how often
 * it warns. Flush is called as a game loop would call it, and a rise in Writes reveals a real
 * attempt, because the fake counts before it throws.
 */
using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Tests.Storage;

/// <summary>A write that fails for a while (a full disk, a refused rename): saving goes on after it, and the player hears of it once each way.</summary>
public sealed class SaveRetryTests
{
    private readonly FakeFileSystem files = new();
    private readonly SpyLog log = new();
    private readonly ManualTime time = new();

    [Fact]
    public void Saving_resumes_after_a_short_outage_with_one_notice_each_way()
    {
        var store = new FileKeyValueStore(FakeFileSystem.Folder, log, files, time: time);
        store.SetInt("best", 10);
        store.Flush();

        files.WriteFailure = new IOException("No space left on device");
        store.SetInt("best", 11);
        store.Flush();
        time.Advance(0.4);
        store.SetInt("best", 12);
        store.Flush();
        // One good write and one failed one. The flush at 0.4 s falls inside the first wait of 0.5
        // s and is skipped; the one at 0.6 s goes through.
        var attemptsInOutage = files.Writes;
        files.WriteFailure = null;
        time.Advance(0.2);
        store.SetInt("best", 128);
        store.Flush();

        Assert.Equal(128, files.StoredInt("best"));
        Assert.Equal(2, attemptsInOutage);
        Assert.Equal(2, log.Warnings.Count);
        Assert.Contains("could not be saved", log.Warnings[0], StringComparison.Ordinal);
        Assert.Equal("Stored keys are saved again.", log.Warnings[1]);
    }

    [Fact]
    public void Retries_of_a_lasting_failure_wait_longer_each_time_up_to_a_bound_and_warn_once()
    {
        var store = new FileKeyValueStore(FakeFileSystem.Folder, log, files, time: time);
        files.WriteFailure = new UnauthorizedAccessException("Access to the path is denied.");
        store.SetInt("best", 1);
        var attemptTimes = new List<double>();
        // Covers 120 s in steps of a tenth, flushing at each.
        for (var tenth = 0; tenth <= 1200; tenth++)
        {
            var before = files.Writes;
            store.Flush();
            if (files.Writes > before)
            {
                attemptTimes.Add(tenth / 10.0);
            }

            time.Advance(0.1);
        }

        // The waits are 0.5, 1, 2, 4, 8, 16, 30 and 30 s: doubling, then held at 30. The next
        // attempt would fall at 121.5 s, after the loop.
        Assert.Equal([0, 0.5, 1.5, 3.5, 7.5, 15.5, 31.5, 61.5, 91.5], attemptTimes);
        Assert.Single(log.Warnings);
        // A failing write, however long it lasts, does not make the store give up on the disk.
        Assert.True(store.Persistent);
    }
}
