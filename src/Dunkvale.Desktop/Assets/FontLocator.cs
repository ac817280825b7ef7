using System.ComponentModel;
using System.Diagnostics;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// Finds a bold sans-serif TTF on this machine: through fontconfig where it exists, else by name in the font folders
/// the platform defines.
/// </summary>
internal static class FontLocator
{
    // Bold sans-serif faces as the systems ship them, most wanted first.
    private static readonly string[] FileNames =
    [
        "DejaVuSans-Bold.ttf",
        "LiberationSans-Bold.ttf",
        "NotoSans-Bold.ttf",
        "Arial Bold.ttf",
        "arialbd.ttf",
        "segoeuib.ttf",
    ];

    public static string? Find()
    {
        var matched = OperatingSystem.IsWindows() ? null : AskFontconfig();
        if (matched is not null && IsTrueType(matched))
        {
            return matched;
        }

        var folders = Folders(OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(), Environment.GetEnvironmentVariable, Environment.GetFolderPath);
        return FindIn(folders);
    }

    /// <summary>
    /// The font folders, system-wide and per user: Windows' own Fonts folder and the per-user one under local app data;
    /// macOS's system, local and user Library folders; elsewhere the base-directory rules' data folders plus
    /// <c>fonts</c>, and the old <c>~/.fonts</c>.
    /// </summary>
    internal static List<string> Folders(bool windows, bool macOS, Func<string, string?> environment, Func<Environment.SpecialFolder, string> folder)
    {
        var home = folder(Environment.SpecialFolder.UserProfile);
        if (windows)
        {
            return Existing(folder(Environment.SpecialFolder.Fonts), Below(folder(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"));
        }

        if (macOS)
        {
            return Existing("/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts", Below(home, "Library", "Fonts"));
        }

        var dataHome = environment("XDG_DATA_HOME") is { Length: > 0 } given && Path.IsPathFullyQualified(given) ? given : Below(home, ".local", "share");
        var folders = Existing(Below(dataHome, "fonts"), Below(home, ".fonts"));
        var dataDirs = environment("XDG_DATA_DIRS") is { Length: > 0 } list ? list : "/usr/local/share:/usr/share";
        foreach (var dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Path.IsPathFullyQualified(dir))
            {
                folders.Add(Path.Combine(dir, "fonts"));
            }
        }

        return folders;
    }

    /// <summary>The first of the wanted faces found in any of the folders or below them, in the order the faces are wanted.</summary>
    internal static string? FindIn(List<string> folders)
    {
        var found = new string?[FileNames.Length];
        var below = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            foreach (var file in Directory.EnumerateFiles(folder, "*.ttf", below))
            {
                var rank = Rank(Path.GetFileName(file));
                if (rank >= 0)
                {
                    found[rank] ??= file;
                }
            }
        }

        return Array.Find(found, file => file is not null);
    }

    private static int Rank(string fileName)
    {
        for (var i = 0; i < FileNames.Length; i++)
        {
            if (FileNames[i].Equals(fileName, StringComparison.OrdinalIgnoreCase))
            {
                return i;
            }
        }

        return -1;
    }

    // A folder the system does not name (no home, say) is left out rather than searched as a relative path.
    private static string Below(string root, params string[] parts) => root.Length == 0 ? string.Empty : Path.Combine([root, .. parts]);

    private static List<string> Existing(params string[] folders) => [.. Array.FindAll(folders, folder => folder.Length > 0)];

    private static string? AskFontconfig()
    {
        var info = new ProcessStartInfo("fc-match")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add("-f");
        info.ArgumentList.Add("%{file}");
        info.ArgumentList.Add("sans:bold");
        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            return process.ExitCode == 0 ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return null;
        }
    }

    // Raylib reads TrueType and OpenType outlines; fontconfig may also answer with a bitmap or Type 1 font.
    private static bool IsTrueType(string file) =>
        File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
