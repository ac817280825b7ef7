using System.Diagnostics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Tests.Window;

namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>
/// The built game as a child process in a chosen environment: variables set or removed, on a (virtual) display
/// or none, optionally in a private mount namespace where the system's fonts are hidden or a folder is a full disk.
/// </summary>
internal sealed class ChildGame
{
    private const string FontFolder = "/usr/share/fonts";

    /// <summary>The game's dll; a copy elsewhere can lack a native library.</summary>
    public string Dll { get; init; } = GameProcess.GameDll;

    /// <summary>Variables for the child; a null value removes the variable.</summary>
    public Dictionary<string, string?> Environment { get; } = new(StringComparer.Ordinal);

    /// <summary>Runs on the display there is, else under xvfb-run.</summary>
    public bool OnDisplay { get; init; }

    /// <summary>Extra options for a virtual display of the child's own (such as "-extension GLX"); null uses the display there is.</summary>
    public string? ServerOptions { get; init; }

    /// <summary>Hides every font file from the child and takes fontconfig's tools off its path.</summary>
    public bool WithoutFonts { get; init; }

    /// <summary>A folder the child sees as a disk with no space left (an empty one of a page, filled up).</summary>
    public string? FullFolder { get; init; }

    /// <summary>
    /// Starts the child with SIGINT and SIGQUIT at their defaults, as a terminal gives them to its foreground job. A test
    /// run started in the background has them ignored, and a child keeps an ignored signal across exec.
    /// </summary>
    public bool TerminalSignals { get; init; }

    /// <summary>Why fonts cannot be hidden nor a disk filled here (no private mount namespaces), or null when they can.</summary>
    public static string? NoFontHidingReason { get; } = ProbeFontHiding();

    public static ChildGame Headless(bool terminalSignals = false) => new() { TerminalSignals = terminalSignals, Environment = { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null } };

    /// <summary>Starts the game; its output is collected until it ends.</summary>
    public Running Start(params string[] args)
    {
        var info = new ProcessStartInfo(Launcher(out var prefix))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var part in prefix)
        {
            info.ArgumentList.Add(part);
        }

        info.ArgumentList.Add(Dll);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        foreach (var (name, value) in Environment)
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

        return new Running(Process.Start(info)!);
    }

    /// <summary>Runs the game to its end (at most a minute) and returns what it said.</summary>
    public GameProcess.Result Run(params string[] args)
    {
        using var running = Start(args);
        return running.Finish(TimeSpan.FromSeconds(60));
    }

    private string Launcher(out List<string> prefix)
    {
        prefix = [];
        var direct = !OnDisplay || (GameProcess.HasDisplay && ServerOptions is null);
        if (WithoutFonts || FullFolder is not null)
        {
            // The mounts live only in the child's namespace; the path change keeps fc-match from naming a font.
            // The game's own typeface beside the program is hidden along with the system's.
            var bundled = Path.GetDirectoryName(BundledFont.Find() ?? string.Empty);
            var mounts = !WithoutFonts ? string.Empty
                : $"mount -t tmpfs none {FontFolder} && " + (bundled is { Length: > 0 } ? $"mount -t tmpfs none '{bundled}' && " : string.Empty);
            if (FullFolder is not null)
            {
                mounts += $"mount -t tmpfs -o size=4k none '{FullFolder}' && {{ head -c 65536 /dev/zero > '{FullFolder}/fill' 2>/dev/null; true; }} && ";
            }

            prefix.AddRange(["-rm", "sh", "-c", mounts + "exec \"$@\"", "sh"]);
            if (!direct)
            {
                prefix.AddRange(XvfbPrefix());
            }

            if (WithoutFonts)
            {
                prefix.AddRange(["/usr/bin/env", "PATH=/nonexistent"]);
            }

            AddGame(prefix);
            return "unshare";
        }

        if (direct)
        {
            AddGame(prefix);
            var first = prefix[0];
            prefix.RemoveAt(0);
            return first;
        }

        prefix.AddRange(XvfbPrefix()[1..]);
        AddGame(prefix);
        return GameProcess.XvfbRun!;
    }

    private void AddGame(List<string> prefix)
    {
        if (TerminalSignals)
        {
            // perl is part of every Debian system; exec keeps the process, so its id is still the game's.
            prefix.AddRange(["perl", "-e", """$SIG{INT} = $SIG{QUIT} = 'DEFAULT'; exec { $ARGV[0] } @ARGV or die "exec: $!\n";"""]);
        }

        prefix.Add(GameProcess.Dotnet());
    }

    private List<string> XvfbPrefix()
    {
        var arguments = GameProcess.XvfbArguments();
        arguments[^1] += ServerOptions is null ? string.Empty : " " + ServerOptions;
        return [GameProcess.XvfbRun!, .. arguments];
    }

    private static string? ProbeFontHiding()
    {
        if (!OperatingSystem.IsLinux() || GameProcess.FindOnPath("unshare") is null || !Directory.Exists(FontFolder))
        {
            return "fonts can only be hidden on Linux with unshare and a system font folder";
        }

        try
        {
            using var probe = Process.Start(new ProcessStartInfo("unshare", ["-rm", "sh", "-c", $"mount -t tmpfs none {FontFolder}"]) { RedirectStandardError = true })!;
            probe.StandardError.ReadToEnd();
            probe.WaitForExit();
            return probe.ExitCode == 0 ? null : "this machine allows no private mount namespace (unshare -rm failed)";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return "unshare could not be started: " + e.Message;
        }
    }

    /// <summary>A started game whose output is read as it comes.</summary>
    public sealed class Running(Process process) : IDisposable
    {
        private readonly Task<string> output = process.StandardOutput.ReadToEndAsync();
        private readonly Task<string> error = process.StandardError.ReadToEndAsync();

        public Process Process => process;

        /// <summary>Kills the process with SIGKILL (on Unix) and waits for it.</summary>
        public void Kill()
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        public GameProcess.Result Finish(TimeSpan limit)
        {
            if (!process.WaitForExit(limit))
            {
                Kill();
                Assert.Fail($"the game did not finish within {limit.TotalSeconds} s");
            }

            return new GameProcess.Result(process.ExitCode, output.Result, error.Result);
        }

        public void Dispose() => process.Dispose();
    }
}
