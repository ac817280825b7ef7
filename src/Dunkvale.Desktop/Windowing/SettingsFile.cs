using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Reads and writes settings.json; a missing or broken file means defaults, never a failed start. A file that cannot
/// be read whole is kept aside under a new name, as the stored keys do, so the settings written later never replace
/// it, and every setting it still gives is kept. A write never waits for the lock while the game plays.
/// </summary>
internal sealed class SettingsFile(string path, IDebugLog log)
{
    public const string FileName = "settings.json";

    /// <summary>Ours hold a few dozen bytes; anything near this is not a settings file.</summary>
    private const int MaxFileBytes = 1 << 20;

    // At exit there is no next frame to try again in; another copy holds the lock only while it writes a small file.
    private static readonly TimeSpan ExitLockWait = TimeSpan.FromSeconds(0.5);

    private readonly AtomicFile file = new(DiskFileSystem.Instance, path, keepBackup: false);

    // Left false when an unreadable file could not be moved aside: writing would destroy it.
    private bool mayWrite = true;
    private DesktopSettings? unsaved;

    public string Path => file.Path;

    /// <summary>The settings file of a data folder, beside the stored keys.</summary>
    public static string In(string dataFolder) => System.IO.Path.Combine(dataFolder, FileName);

    public DesktopSettings Load()
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(Path, MaxFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new DesktopSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside(e.Message, "using defaults");
            return new DesktopSettings();
        }

        var settings = SettingsJson.Read(bytes, out var problem);
        if (problem is not null)
        {
            KeepAside(problem, settings == new DesktopSettings() ? "using defaults" : "using the settings it gave and defaults for the rest");
        }

        return settings;
    }

    /// <summary>Writes the settings now, or on a later <see cref="Retry"/> while another copy holds the lock.</summary>
    public void Save(DesktopSettings settings)
    {
        unsaved = settings;
        Write(TimeSpan.Zero);
    }

    /// <summary>Writes settings a held lock kept back; call it once a frame.</summary>
    public void Retry()
    {
        if (unsaved is not null)
        {
            Write(TimeSpan.Zero);
        }
    }

    /// <summary>
    /// The last write: a lock still held after a short wait (a copy stopped mid-write) is written past, since the file
    /// is swapped in whole and the newest settings are the ones to keep; only the clearing of dead writers' temp
    /// files needs the lock.
    /// </summary>
    public void SaveAtExit(DesktopSettings settings)
    {
        unsaved = settings;
        Write(ExitLockWait);
    }

    private void Write(TimeSpan lockWait)
    {
        if (!mayWrite || unsaved is not { } settings)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var held = file.Lock(lockWait))
            {
                if (held is null && lockWait == TimeSpan.Zero)
                {
                    return;
                }

                if (held is not null)
                {
                    file.RemoveStaleTemps();
                }

                if (IsFolder(Path))
                {
                    // Swapped in while the game ran: nothing can rename a file over it.
                    KeepAside("it is a folder", "writing a new one");
                }

                file.Write(SettingsJson.Write(settings));
            }

            unsaved = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again with the next change; one line each time the player changes something is enough.
            unsaved = null;
            log.Warn($"Settings: {Path} could not be written ({e.Message.TrimEnd('.')}).");
        }
    }

    private static bool IsFolder(string path) => Directory.Exists(path) && new DirectoryInfo(path).LinkTarget is null;

    private void KeepAside(string problem, string outcome)
    {
        var reason = problem.TrimEnd('.');
        try
        {
            var aside = UnreadableFile.KeepAside(DiskFileSystem.Instance, Path);
            log.Warn($"Settings: {Path} could not be read ({reason}) and was kept as {System.IO.Path.GetFileName(aside)}; {outcome}.");
        }
        catch (Exception moveProblem) when (moveProblem is IOException or UnauthorizedAccessException)
        {
            mayWrite = false;
            log.Warn($"Settings: {Path} could not be read ({reason}); {outcome}, and leaving the file as it is.");
        }
    }
}
