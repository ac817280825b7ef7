/*
 * Runs the stores, the settings file and the log against a real temporary folder, because file
 * modes, symbolic links and swapped folders need a real file system. Tests prepare the folder,
 * write through the Write helper, a store or GameLog, then inspect the disk and the warnings
 * caught by the spy log. xUnit makes a new instance for each case, so the folder and log are not
 * shared between cases, and Dispose clears up the folder.
 */
using System.Runtime.Versioning;
using Dunkvale.Desktop.Services;
using Dunkvale.Desktop.Windowing;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Tests.Services;

/// <summary>The data folder's files on the real disk: their modes, things swapped in for them, links planted in their place.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class DataFolderFilesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly SpyLog log = new();

    /// <summary>
    /// These names are matched by the switch in the lock test; "link to a file" is the one its
    /// default branch handles.
    /// </summary>
    public static TheoryData<string> OddLocks => ["folder", "link loop", "link to nowhere", "link to a file"];

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("settings.json")]
    public void A_rewrite_keeps_the_files_mode(string name)
    {
        Write(name, 1);
        File.SetUnixFileMode(folder.File(name), UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Write(name, 2);
        // The second rewrite starts from a file that was itself a rewrite, so a mode kept just
        // once would be caught.
        Write(name, 3);

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File(name)));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The store is already open when its file turns into a folder, so the flush itself has to
    /// cope. The first flush after the swap moves the folder aside with one warning, and the next
    /// must work without a second.
    /// </summary>
    [Fact]
    public void A_folder_swapped_in_for_prefs_json_mid_run_is_kept_aside_and_saving_goes_on()
    {
        var store = new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance);
        store.SetInt("best", 5);
        store.Flush();
        File.Delete(folder.File("prefs.json"));
        Directory.CreateDirectory(folder.File("prefs.json"));

        store.SetInt("best", 6);
        store.Flush();
        store.SetInt("best", 7);
        store.Flush();

        Assert.True(File.Exists(folder.File("prefs.json")));
        // A separate log keeps this reading store's messages out of the count below.
        Assert.Equal(7, new FileKeyValueStore(folder.Path, new SpyLog(), DiskFileSystem.Instance).GetInt("best", -1));
        Assert.Single(Directory.GetDirectories(folder.Path, "prefs.json.unreadable-*"));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("could not be read", warning, StringComparison.Ordinal);
        Assert.EndsWith(".", warning, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(OddLocks))]
    public void An_odd_lock_file_is_never_followed_and_the_lock_beside_it_serves(string kind)
    {
        var victim = folder.File("victim");
        var lockPath = folder.File("prefs.json.lock");
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(lockPath);
                break;
            case "link loop":
                // The link points at itself, so opening it by following links can't succeed.
                File.CreateSymbolicLink(lockPath, lockPath);
                break;
            case "link to nowhere":
                // The victim does not exist yet. Creating a file through this link would make it
                // appear, which the null expected below rules out.
                File.CreateSymbolicLink(lockPath, victim);
                break;
            default:
                File.WriteAllText(victim, "precious");
                File.CreateSymbolicLink(lockPath, victim);
                break;
        }

        Write("prefs.json", 4);
        Write("prefs.json", 5);

        Assert.Equal(5, new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance).GetInt("best", -1));
        Assert.True(File.Exists(folder.File("prefs.json.fallback.lock")));
        Assert.Equal(kind == "link to a file" ? "precious" : null, File.Exists(victim) ? File.ReadAllText(victim) : null);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_link_planted_as_the_log_is_removed_and_never_written_through()
    {
        var victim = folder.File("victim");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(folder.File(GameLog.FileName), victim);

        // The log is closed at the end of this block, before its file is read back.
        using (var gameLog = GameLog.Open(folder.Path, verbose: false, TextWriter.Null, TextWriter.Null))
        {
            gameLog.Log("Hello");
        }

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Null(new FileInfo(folder.File(GameLog.FileName)).LinkTarget);
        Assert.Equal(["Hello"], File.ReadAllLines(folder.File(GameLog.FileName)));
    }

    /// <summary>
    /// Picks the writer by file name: settings.json goes through SettingsFile, and other names go
    /// to the store, which always writes prefs.json. The store is not flushed here; leaving the
    /// method disposes it, and that saves the value.
    /// </summary>
    private void Write(string name, int value)
    {
        if (name == SettingsFile.FileName)
        {
            new SettingsFile(folder.File(name), log).Save(new DesktopSettings { EffectsVolume = value });
            return;
        }

        using var store = new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance);
        store.SetInt("best", value);
    }
}
