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
    public void A_folder_named_prefs_json_leaves_the_backup_readable_and_everything_in_place()
    {
        Directory.CreateDirectory(folder.File("prefs.json"));
        File.WriteAllText(folder.File("prefs.json.bak"), "{\"best\": 12}");

        var store = new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance);
        store.SetInt("best", 13);
        store.Dispose();

        Assert.Equal(13, store.GetInt("best", -1));
        Assert.False(store.Persistent);
        Assert.Single(log.Warnings);
        Assert.True(Directory.Exists(folder.File("prefs.json")));
        Assert.Equal("{\"best\": 12}", File.ReadAllText(folder.File("prefs.json.bak")));
    }

    [Fact]
    public void A_folder_named_like_the_backup_fails_every_save_with_one_warning_and_keeps_the_file()
    {
        File.WriteAllText(folder.File("prefs.json"), "{\"best\": 20}");
        Directory.CreateDirectory(folder.File("prefs.json.bak"));

        var store = new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance);
        store.SetInt("best", 21);
        store.Flush();
        store.SetInt("best", 22);
        store.Dispose();

        Assert.Equal(22, store.GetInt("best", -1));
        Assert.Single(log.Warnings);
        Assert.Equal("{\"best\": 20}", File.ReadAllText(folder.File("prefs.json")));
        Assert.Equal(["prefs.json", "prefs.json.lock"], folder.Names().Order());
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
        Assert.Contains("13", File.ReadAllText(prefs), StringComparison.Ordinal);
    }
}
