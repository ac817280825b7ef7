/*
 * Tests two FileKeyValueStore instances on one folder, as two running copies of the game would use
 * it. In the first test two threads save through their own stores while a third keeps parsing the
 * files, looking for one that is half written. The second test holds the lock file open itself, to
 * check what a store does while another copy is saving. Both finish by opening a fresh store to
 * see what reached the disk.
 */
using System.Text.Json;
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Tests.Services;

/// <summary>Two copies of the game on one data folder, writing at the same time on the real disk.</summary>
public sealed class TwoInstancesTests : IDisposable
{
    private const int Writes = 300;

    private static readonly string[] StoreFiles = ["prefs.json", "prefs.json.bak"];

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Two_stores_writing_at_once_never_tear_the_file_and_a_third_sees_the_last_write()
    {
        var firstLog = new SpyLog();
        var secondLog = new SpyLog();
        var first = new FileKeyValueStore(folder.Path, firstLog, DiskFileSystem.Instance);
        var second = new FileKeyValueStore(folder.Path, secondLog, DiskFileSystem.Instance);
        // torn and reads need no locking: only the reader thread changes them, and Join makes its
        // final values visible here.
        var torn = 0;
        var reads = 0;
        // Counts the writers still running; the reader stops once it reaches 0.
        var writing = 2;
        using var readerRunning = new ManualResetEventSlim();
        var reader = new Thread(() =>
        {
            do
            {
                foreach (var name in StoreFiles)
                {
                    if (TryParse(folder.File(name), out var whole))
                    {
                        reads++;
                        torn += whole ? 0 : 1;
                    }
                }

                readerRunning.Set();
            }
            while (Volatile.Read(ref writing) > 0);
        });
        var writers = new[] { new Thread(() => Hammer(first, "first", ref writing)), new Thread(() => Hammer(second, "second", ref writing)) };
        reader.Start();
        // Waits for the reader's first pass, so the writers cannot finish before reading has
        // begun.
        readerRunning.Wait();
        Array.ForEach(writers, w => w.Start());
        Array.ForEach(writers, w => w.Join());
        reader.Join();

        Assert.Equal(0, torn);
        Assert.True(reads > 0);
        Assert.True(firstLog.Warnings.Count + secondLog.Warnings.Count == 0, string.Join("\n", firstLog.Warnings.Concat(secondLog.Warnings)));

        // Each store writes all it holds, so the file is the whole last state of whichever wrote last.
        var third = new FileKeyValueStore(folder.Path, new SpyLog(), DiskFileSystem.Instance);
        // Either key may hold the final 299, as the stores do not merge and the last save wins.
        // The file's text is the failure message.
        Assert.True(third.GetInt("first", -1) == Writes - 1 || third.GetInt("second", -1) == Writes - 1, File.ReadAllText(folder.File("prefs.json")));
        // The exact list also proves that no temporary file outlived the writers.
        Assert.Equal(["prefs.json", "prefs.json.bak", "prefs.json.lock"], folder.Names().Order());
    }

    [Fact]
    public void While_another_copy_holds_the_lock_on_the_real_disk_the_frame_skips_its_write_and_a_fresh_store_leaves_that_copys_temp_file()
    {
        var log = new SpyLog();
        var store = new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance);
        var liveTemp = folder.File("prefs.json.0123456789abcdef0123456789abcdef.tmp");
        store.SetInt("best", 5);

        // FileShare.None keeps the store from opening the lock file, just as another copy in the
        // middle of a save would.
        using (new FileStream(folder.File("prefs.json.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            File.WriteAllText(liveTemp, "{\"be");
            store.Flush();
            Assert.False(File.Exists(folder.File("prefs.json")));
            // Opening a store clears leftover temporary files, but while the lock is held this one
            // may belong to a live writer and must stay.
            _ = new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance);
            Assert.True(File.Exists(liveTemp), "a live writer's temp file was removed");
        }

        // The lock is free again, so the 5 that the skipped Flush kept in memory is written now.
        store.Flush();
        Assert.Equal(5, new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance).GetInt("best", -1));
        Assert.False(File.Exists(liveTemp));
        // A busy lock is an ordinary delay and must not be reported as a failed save.
        Assert.Empty(log.Warnings);
    }

    private static void Hammer(FileKeyValueStore store, string key, ref int writing)
    {
        for (var i = 0; i < Writes; i++)
        {
            store.SetInt(key, i);
            // A Flush that meets the other store's lock may skip its write, so not every value has
            // to reach the disk.
            store.Flush();
        }

        Interlocked.Decrement(ref writing);
    }

    /// <summary>False when the file is missing; otherwise whether it parsed as an object.</summary>
    private static bool TryParse(string path, out bool whole)
    {
        whole = false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException)
        {
            // A missing file is not a torn one: the caller leaves it out of both counts.
            return false;
        }

        try
        {
            // An empty or cut-off file makes Parse throw, so whole stays false while the method
            // returns true, and the caller counts it as torn.
            using var document = JsonDocument.Parse(bytes);
            whole = document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
        }

        return true;
    }
}
