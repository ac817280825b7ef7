/*
 * Runs the key-value store on an in-memory file system that can crash or refuse, and checks what
 * survives. The crash tests set CrashAt, let Flush throw the power loss, call Restart, then open a
 * second store on the same files, so they see just what reached the disk. The refusal tests stay
 * with one store, which must go on answering from memory after a single warning.
 */
using System.Text;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Tests.Storage;

public sealed class FileKeyValueStoreFaultTests
{
    private readonly FakeFileSystem files = new();
    private readonly SpyLog log = new();

    [Theory]
    [InlineData("BeforeTempWrite", 1)]
    [InlineData("MidWrite", 1)]
    [InlineData("BeforeReplace", 1)]
    [InlineData("AfterReplace", 2)]
    public void A_crash_at_any_step_of_a_write_leaves_the_old_or_the_new_values(string step, int expected)
    {
        var store = Open();
        // Two good flushes come first, so prefs holds 1 and a backup exists before the crash.
        // CrashAt is set after them, or it would stop the setup writes instead.
        store.SetInt("best", 0);
        store.Flush();
        store.SetInt("best", 1);
        store.Flush();
        store.SetInt("best", 2);

        files.CrashAt = Enum.Parse<FakeFileSystem.Step>(step);
        Assert.Throws<FakeFileSystem.PowerLossException>(store.Flush);
        files.Restart();

        Assert.Equal(expected, Open().GetInt("best", -1));
        // Checked after the reopening above, which has to clear the half-written temp file that
        // the MidWrite case leaves.
        Assert.Equal([FakeFileSystem.Prefs, FakeFileSystem.Backup], files.Files.Keys.Order());
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData("BeforeTempWrite", false)]
    [InlineData("MidWrite", false)]
    [InlineData("BeforeReplace", false)]
    [InlineData("AfterReplace", true)]
    public void A_crash_during_the_very_first_write_leaves_no_file_or_the_whole_file(string step, bool saved)
    {
        var store = Open();
        store.SetInt("best", 1);

        files.CrashAt = Enum.Parse<FakeFileSystem.Step>(step);
        Assert.Throws<FakeFileSystem.PowerLossException>(store.Flush);
        files.Restart();

        Assert.Equal(saved, Open().HasKey("best"));
        // A first write replaces nothing, so no backup appears even when it succeeds.
        Assert.Equal(saved ? [FakeFileSystem.Prefs] : [], files.Files.Keys);
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData(typeof(UnauthorizedAccessException))]
    [InlineData(typeof(IOException))]
    public void An_unusable_folder_keeps_values_in_memory_with_one_warning(Type failureType)
    {
        var failure = (Exception)Activator.CreateInstance(failureType, "cannot use the folder")!;
        files.DirectoryFailure = failure;

        var store = Open();
        store.SetInt("best", 4);
        store.Flush();
        store.SetInt("best", 5);
        store.Flush();

        Assert.Equal(5, store.GetInt("best", -1));
        // Writes counts calls to CreateNew, even failing ones, so zero means no file was
        // attempted.
        Assert.Equal(0, files.Writes);
        Assert.Contains(failure.Message, Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_write_that_is_refused_keeps_values_in_memory_warns_once_and_does_not_retry_in_the_next_frame()
    {
        files.Put(FakeFileSystem.Prefs, Encoding.UTF8.GetBytes("{\"best\": 1}"));
        files.WriteFailure = new UnauthorizedAccessException("read-only");
        var store = Open();

        store.SetInt("best", 2);
        store.Flush();
        store.SetInt("best", 3);
        store.Flush();

        Assert.Equal(3, store.GetInt("best", -1));
        // The second Flush follows at once, inside the wait that a failed write starts, so it
        // makes no attempt.
        Assert.Equal(1, files.Writes);
        Assert.Single(log.Warnings);
        Assert.Equal("{\"best\": 1}", Encoding.UTF8.GetString(files.Files[FakeFileSystem.Prefs]));
    }

    private FileKeyValueStore Open() => new(FakeFileSystem.Folder, log, files);
}
