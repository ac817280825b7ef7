using System.Diagnostics;
using System.Globalization;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>
/// Runs the built game as a child process: on the display there is, else under xvfb-run on a virtual one. It sets up
/// its own heap as it does for players.
/// </summary>
internal static class GameProcess
{
    public static readonly string GameDll = Path.Combine(AppContext.BaseDirectory, "Dunkvale.Desktop.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? NoDisplayReason => HasDisplay || XvfbRun is not null
        ? null
        : "no display (DISPLAY/WAYLAND_DISPLAY unset) and no xvfb-run to make one; .ci/run installs xvfb";

    /// <summary>Runs the game in a window with the given options.</summary>
    public static Result RunWindowed(params string[] args)
    {
        var info = new ProcessStartInfo();
        if (HasDisplay)
        {
            info.FileName = Dotnet();
        }
        else
        {
            info.FileName = XvfbRun!;
            foreach (var argument in XvfbArguments())
            {
                info.ArgumentList.Add(argument);
            }

            info.ArgumentList.Add(Dotnet());
        }

        return Run(info, args, null);
    }

    /// <summary>
    /// xvfb-run's options for a fresh virtual display. Parallel tests each start one, and "-a" alone races for
    /// the same first free number, so each starts its search at a scattered one. Without "-noreset" the server
    /// signals xvfb-run again when the game disconnects, which can break its clean-up and turn the game's exit code
    /// into xvfb-run's 5.
    /// </summary>
    public static string[] XvfbArguments() =>
        ["-a", "-n", Random.Shared.Next(1000, 4000).ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24 -noreset"];

    /// <summary>Runs the game with no window set up for it, optionally without any display named.</summary>
    public static Result RunBare(bool withoutDisplay, params string[] args)
    {
        var info = new ProcessStartInfo(Dotnet());
        return Run(info, args, withoutDisplay ? ["DISPLAY", "WAYLAND_DISPLAY"] : null);
    }

    /// <summary>
    /// Runs the game on the given X display with <c>--probe-tag fronthoop</c>, doing <paramref name="whileRunning"/>
    /// once its first frame has run (the first probe line is out), so the window takes input by then.
    /// </summary>
    public static Result RunOn(string display, Action whileRunning, params string[] args)
    {
        var info = new ProcessStartInfo(Dotnet());
        info.ArgumentList.Add(GameDll);
        return RunOn(info, display, whileRunning, args);
    }

    /// <summary>As above, for a game the caller starts its own way: <paramref name="info"/> names the program and its first arguments.</summary>
    public static Result RunOn(ProcessStartInfo info, string display, Action whileRunning, string[] args)
    {
        info.Environment["DISPLAY"] = display;
        Redirect(info, [.. args, "--probe-tag", "fronthoop"]);
        info.Environment.Remove("WAYLAND_DISPLAY");

        var output = new System.Text.StringBuilder();
        using var firstFrame = new ManualResetEventSlim();
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, line) =>
        {
            lock (output)
            {
                output.AppendLine(line.Data);
            }

            if (line.Data?.StartsWith("probe fronthoop 1 ", StringComparison.Ordinal) == true)
            {
                firstFrame.Set();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        var error = process.StandardError.ReadToEndAsync();
        if (firstFrame.Wait(TimeSpan.FromSeconds(60)))
        {
            whileRunning();
        }

        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within 90 s");
        }

        process.WaitForExit();
        Assert.True(firstFrame.IsSet, "the game never ran its first frame: " + error.Result);
        lock (output)
        {
            return new Result(process.ExitCode, output.ToString(), error.Result);
        }
    }

    private static Result Run(ProcessStartInfo info, string[] args, string[]? unset)
    {
        Prepare(info, args);
        foreach (var name in unset ?? [])
        {
            info.Environment.Remove(name);
        }

        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish within 90 s");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The game's dll and options after what the launcher already has, its output redirected.</summary>
    private static void Prepare(ProcessStartInfo info, string[] args)
    {
        info.ArgumentList.Add(GameDll);
        Redirect(info, args);
    }

    private static void Redirect(ProcessStartInfo info, string[] args)
    {
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
    }

    public static string Dotnet()
    {
        var host = Environment.ProcessPath;
        if (host is not null && Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            return host;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? FindOnPath("dotnet") ?? "dotnet";
    }

    public static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(folder, name);
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public sealed record Result(int ExitCode, string Output, string Error);
}
