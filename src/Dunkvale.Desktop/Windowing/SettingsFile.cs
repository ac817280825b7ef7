using System.Text.Json;
using Dunkvale.Engine.Services;

namespace Dunkvale.Desktop.Windowing;

/// <summary>Reads and writes settings.json; a missing or broken file means defaults, never a failed start.</summary>
internal sealed class SettingsFile(string path, IDebugLog log)
{
    public const string FileName = "settings.json";

    public string Path { get; } = path;

    /// <summary>The settings file of a data folder, beside the stored keys.</summary>
    public static string In(string dataFolder) => System.IO.Path.Combine(dataFolder, FileName);

    public DesktopSettings Load()
    {
        try
        {
            return SettingsJson.Read(File.ReadAllBytes(Path));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new DesktopSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warn($"Settings: {Path} could not be read ({e.Message}); using defaults.");
            return new DesktopSettings();
        }
    }

    /// <summary>Writes through a temp file so a crash mid-write leaves the old settings.</summary>
    public void Save(DesktopSettings settings)
    {
        var temp = Path + ".tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            File.WriteAllBytes(temp, SettingsJson.Write(settings));
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Settings: {Path} could not be written ({e.Message}).");
        }
    }
}
