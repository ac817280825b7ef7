namespace Dunkvale.Engine.Storage;

/// <summary>Where the game keeps its files: the per-user data folder and the files inside it.</summary>
public static class AppPaths
{
    /// <summary>The stored keys, kept by <see cref="FileKeyValueStore"/>.</summary>
    public const string PrefsFileName = "prefs.json";

    /// <summary>
    /// The override folder when one is given (the <c>--data-dir</c> flag); otherwise the app's name in lower case
    /// under <c>$XDG_DATA_HOME</c> or <c>~/.local/share</c> on Linux, and the name as it is under the platform's
    /// local application-data folder on Windows and macOS.
    /// </summary>
    public static string DataFolder(string? overrideFolder, string appName) =>
        ResolveDataFolder(
            overrideFolder,
            appName,
            usesXdg: !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS(),
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    internal static string ResolveDataFolder(string? overrideFolder, string appName, bool usesXdg, string? xdgDataHome, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        if (!usesXdg)
        {
            return Path.Combine(appData, appName);
        }

        // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        string dataHome = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(dataHome, appName.ToLowerInvariant());
    }
}
