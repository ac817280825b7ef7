using System.Diagnostics;
using Dunkvale.Desktop.Tests.Packaging;
using Dunkvale.Desktop.Tests.Window;

namespace Dunkvale.Desktop.Tests.Windows;

/// <summary>
/// The game published for win-x64, self-contained, as a Windows user gets it (published once for all the tests), run
/// under Wine in a Wine folder of its own that is made for these tests and removed after them.
/// </summary>
public sealed class WindowsBuild : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    // The native build cannot be made across systems; the Windows build checked here is the JIT one.
    private static readonly Lazy<string> Published = new(() => PublishedGame.Publish("win-x64", "-p:PublishAot=false"));

    public WindowsBuild()
    {
        Folder = Directory.CreateTempSubdirectory("dunkvale-windows-").FullName;
        Prefix = Path.Combine(Folder, "wine");
        Exe = Path.Combine(Published.Value, "Dunkvale.Desktop.exe");

        // Made with no display and no Mono or Gecko, so Wine offers no installer dialog: the build carries its own
        // runtime and shows no web pages.
        var boot = Run(GameProcess.FindOnPath("wine")!, ["wineboot", "--init"], new() { ["DISPLAY"] = null, ["WINEDLLOVERRIDES"] = "mscoree,mshtml=" });
        Assert.True(boot.ExitCode == 0, "Wine could not set up its folder:\n" + boot.Error);
    }

    /// <summary>Why Wine cannot run here, or null when it can.</summary>
    public static string? NoWineReason { get; } = !OperatingSystem.IsLinux()
        ? "the Windows build is checked under Wine on Linux"
        : GameProcess.FindOnPath("wine") is null ? "wine is not installed (.ci/run installs Debian's wine packages)" : null;

    /// <summary>A folder of the tests' own, seen by the game as a drive-Z path.</summary>
    public string Folder { get; }

    public string Prefix { get; }

    public string Exe { get; }

    /// <summary>The Windows path of a path here, through Wine's drive Z.</summary>
    public static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    /// <summary>Runs the game under Wine; a null value in the environment removes the variable.</summary>
    internal GameProcess.Result Game(string[] args, Dictionary<string, string?>? environment = null, bool onDisplay = false)
    {
        string[] wine = [GameProcess.FindOnPath("wine")!, Exe, .. args];
        return onDisplay && !GameProcess.HasDisplay
            ? Run(GameProcess.XvfbRun!, [.. GameProcess.XvfbArguments(), .. wine], environment)
            : Run(wine[0], wine[1..], environment);
    }

    /// <summary>How to start the game under Wine, for a caller that adds its options and runs it.</summary>
    internal ProcessStartInfo Starter()
    {
        var info = new ProcessStartInfo(GameProcess.FindOnPath("wine")!);
        info.ArgumentList.Add(Exe);
        info.Environment["WINEPREFIX"] = Prefix;
        info.Environment["WINEDEBUG"] = "-all";
        return info;
    }

    public void Dispose()
    {
        // Wine's server for this folder would linger a few seconds after the last program and hold it open.
        _ = Run(GameProcess.FindOnPath("wineserver") ?? "wineserver", ["-k"]);
        Directory.Delete(Folder, recursive: true);
    }

    private GameProcess.Result Run(string program, string[] args, Dictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(program, args)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["WINEPREFIX"] = Prefix;
        info.Environment["WINEDEBUG"] = "-all";
        foreach (var (name, value) in environment ?? [])
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(program)} {string.Join(' ', args)} did not finish within {Limit.TotalMinutes} minutes");
        }

        return new GameProcess.Result(process.ExitCode, output.Result, error.Result);
    }
}
