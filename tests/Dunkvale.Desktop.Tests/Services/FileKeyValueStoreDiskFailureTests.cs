/*
 * Puts a plain file where the data folder should be and checks that a store still serves its
 * values, even after Dispose, and leaves that file alone.
 */
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Tests.Services;

public sealed class FileKeyValueStoreDiskFailureTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly SpyLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// An empty name makes Path.Combine return the blocker itself; "below" asks for a folder inside
    /// a file. Flush and Dispose together may give one warning only.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("below")]
    public void A_data_folder_that_is_a_file_keeps_values_in_memory_with_one_warning(string below)
    {
        string blocker = folder.File("blocker");
        File.WriteAllText(blocker, "mine");

        var store = new FileKeyValueStore(Path.Combine(blocker, below), log, DiskFileSystem.Instance);
        store.SetInt("best", 6);
        store.Flush();
        store.Dispose();

        Assert.Equal(6, store.GetInt("best", -1));
        Assert.Single(log.Warnings);
        Assert.Equal("mine", File.ReadAllText(blocker));
        Assert.Equal(["blocker"], folder.Names());
    }
}
