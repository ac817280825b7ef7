using System.ComponentModel;
using System.Diagnostics;

namespace Dunkvale.Desktop.Assets;

/// <summary>Finds a bold sans-serif TTF on this machine: through fontconfig where it exists, else in the usual folders.</summary>
internal static class FontLocator
{
    private static readonly string[] KnownFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    public static string? Find()
    {
        var matched = AskFontconfig();
        if (matched is not null && IsTrueType(matched))
        {
            return matched;
        }

        foreach (var file in KnownFiles)
        {
            if (IsTrueType(file))
            {
                return file;
            }
        }

        return null;
    }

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
