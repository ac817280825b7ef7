using System.Runtime;

namespace Dunkvale.Desktop.Platform;

/// <summary>
/// Multicore JIT for the window's start: each launch records which methods it compiled, and the next one compiles them
/// ahead on a spare core from that record, so the main thread finds most of them done. The record lives in the
/// user's cache folder; without one (first launch, or no writable folder) the start is only slower. A run that ends
/// early (help, a bad option) leaves the record of its short start, and the next launch records the full one again.
/// </summary>
internal static class StartupProfile
{
    private const string FileName = "startup.jitprofile";

    public static void Start()
    {
        if (Folder() is not { } folder)
        {
            return;
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>
    /// <c>$XDG_CACHE_HOME/dunkvale</c> or <c>~/.cache/dunkvale</c> on Linux, else the local app-data folder's
    /// <c>Dunkvale/Cache</c>; null when there is no home to put it in.
    /// </summary>
    private static string? Folder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return appData.Length > 0 ? Path.Combine(appData, "Dunkvale", "Cache") : null;
        }

        var cacheHome = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(cacheHome) && Path.IsPathFullyQualified(cacheHome))
        {
            return Path.Combine(cacheHome, "dunkvale");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 0 ? Path.Combine(home, ".cache", "dunkvale") : null;
    }
}
