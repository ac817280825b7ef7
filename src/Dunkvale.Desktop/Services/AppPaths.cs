using Dunkvale.Desktop.Platform.Linux;

namespace Dunkvale.Desktop.Services;

/// <summary>Where the game keeps its files: the per-user data folder.</summary>
internal static class AppPaths
{
    /// <summary>The folder rules each platform's users expect.</summary>
    internal enum Platform
    {
        /// <summary>Linux and other Unix desktops: <c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>, the name in lower case.</summary>
        Xdg,

        /// <summary><c>~/Library/Application Support</c>.</summary>
        MacOS,

        /// <summary>The local application-data folder.</summary>
        Windows,
    }

    /// <summary>
    /// The override folder when one is given (the <c>--data-dir</c> flag); otherwise the platform's folder for the
    /// app. The folder is never taken relative to the current one: when the home the environment names does not
    /// exist, the account's own home is used, and <paramref name="notice"/> says where saves go.
    /// </summary>
    public static string DataFolder(string? overrideFolder, string appName, out string? notice) =>
        ResolveDataFolder(
            overrideFolder,
            appName,
            OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Xdg,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            AccountHome.Find,
            Directory.Exists,
            PrivateFolder.Claim,
            out notice);

    internal static string ResolveDataFolder(
        string? overrideFolder,
        string appName,
        Platform platform,
        string? xdgDataHome,
        string home,
        string appData,
        Func<string?> accountHome,
        Func<string, bool> exists,
        Func<string, (string Folder, string? Refused)> claimShared,
        out string? notice)
    {
        notice = null;
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        if (platform == Platform.Windows && Path.IsPathFullyQualified(appData))
        {
            return Path.Combine(appData, appName);
        }

        // The base-directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (platform == Platform.Xdg && !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, appName.ToLowerInvariant());
        }

        var usable = Usable(home, exists) ?? Usable(accountHome(), exists);
        var shared = Path.Combine(Path.GetTempPath(), appName.ToLowerInvariant() + "-" + Environment.UserName);

        // Every user may write in the temp folder: the saves' folder there must be this user's alone.
        var (claimed, refused) = usable is null ? claimShared(shared) : (shared, null);
        var folder = usable is null
            ? claimed
            : platform == Platform.MacOS ? Path.Combine(usable, "Library", "Application Support", appName)
            : platform == Platform.Xdg ? Path.Combine(usable, ".local", "share", appName.ToLowerInvariant())
            : Path.Combine(usable, appName);
        if (usable != home)
        {
            var named = string.IsNullOrEmpty(home) ? "there is no home folder" : $"the home folder {home} does not exist";
            var instead = refused is null ? "" : $" ({shared} is not this user's alone: {refused})";
            notice = usable is null
                ? $"Saves: {named}, nor the account's own; saves go to {folder}{instead}, which the system may clear. Choose a folder with --data-dir."
                : $"Saves: {named}; saves go to {folder} in the account's home.";
        }

        return folder;
    }

    private static string? Usable(string? home, Func<string, bool> exists) =>
        !string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && exists(home) ? home : null;
}
