namespace Dunkvale.Engine.Storage;

/// <summary>Where the game keeps its files: the per-user data folder and the files inside it.</summary>
public static class AppPaths
{
    /// <summary>The stored keys, kept by <see cref="FileKeyValueStore"/>.</summary>
    public const string PrefsFileName = "prefs.json";

    /// <summary>The front end's own settings.</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>
    /// The override folder when one is given (the <c>--data-dir</c> flag); otherwise
    /// <c>$XDG_DATA_HOME/dunkvale</c> or <c>~/.local/share/dunkvale</c> on Linux, and the platform's
    /// local application-data folder plus <c>Dunkvale</c> on Windows and macOS.
    /// </summary>
    public static string DataFolder(string? overrideFolder) =>
        ResolveDataFolder(
            overrideFolder,
            usesXdg: !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS(),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <summary>The front end's settings file, beside the stored keys.</summary>
    public static string SettingsFile(string dataFolder) => Path.Combine(dataFolder, SettingsFileName);

    internal static string ResolveDataFolder(string? overrideFolder, bool usesXdg, string? xdgDataHome, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        if (!usesXdg)
        {
            return Path.Combine(appData, "Dunkvale");
        }

        // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, "dunkvale");
    }
}
