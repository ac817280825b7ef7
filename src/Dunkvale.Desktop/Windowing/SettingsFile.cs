using System.Text.Json;
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Services;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Reads and writes settings.json; a missing or broken file means defaults, never a failed start. A file that cannot
/// be read is kept aside under a new name, as the stored keys do, so the defaults written at exit never replace it.
/// </summary>
internal sealed class SettingsFile(string path, IDebugLog log)
{
    public const string FileName = "settings.json";

    /// <summary>Ours hold a few dozen bytes; anything near this is not a settings file.</summary>
    private const int MaxFileBytes = 1 << 20;

    private static readonly TimeSpan LockWait = TimeSpan.FromSeconds(1);

    private readonly AtomicFile file = new(DiskFileSystem.Instance, path, keepBackup: false);

    // Left false when an unreadable file could not be moved aside: writing would destroy it.
    private bool mayWrite = true;

    public string Path => file.Path;

    /// <summary>The settings file of a data folder, beside the stored keys.</summary>
    public static string In(string dataFolder) => System.IO.Path.Combine(dataFolder, FileName);

    public DesktopSettings Load()
    {
        try
        {
            return SettingsJson.Read(RegularFile.ReadAllBytes(Path, MaxFileBytes));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new DesktopSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            var reason = e.Message.TrimEnd('.');
            try
            {
                var aside = UnreadableFile.KeepAside(DiskFileSystem.Instance, Path);
                log.Warn($"Settings: {Path} could not be read ({reason}) and was kept as {System.IO.Path.GetFileName(aside)}; using defaults.");
            }
            catch (Exception moveProblem) when (moveProblem is IOException or UnauthorizedAccessException)
            {
                mayWrite = false;
                log.Warn($"Settings: {Path} could not be read ({reason}); using defaults, and leaving the file as it is.");
            }

            return new DesktopSettings();
        }
    }

    /// <summary>Writes through a unique temp file so a crash mid-write leaves the old settings.</summary>
    public void Save(DesktopSettings settings)
    {
        if (!mayWrite)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using var held = file.Lock(LockWait) ?? throw new IOException("another copy of the game kept the file locked");
            file.RemoveStaleTemps();
            file.Write(SettingsJson.Write(settings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Settings: {Path} could not be written ({e.Message.TrimEnd('.')}).");
        }
    }
}
