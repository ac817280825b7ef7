using System.Runtime;
using Dunkvale.Game.Session;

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
    /// The app's name in lower case under <c>$XDG_CACHE_HOME</c> or <c>~/.cache</c> on Linux, else the name and
    /// <c>Cache</c> under the local app-data folder; null when there is no home to put it in.
    /// </summary>
    private static string? Folder()
    {
        var name = DunkvaleHost.Options.AppName;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return appData.Length > 0 ? Path.Combine(appData, name, "Cache") : null;
        }

        var cacheHome = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(cacheHome) && Path.IsPathFullyQualified(cacheHome))
        {
            return Path.Combine(cacheHome, name.ToLowerInvariant());
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 0 ? Path.Combine(home, ".cache", name.ToLowerInvariant()) : null;
    }
}
