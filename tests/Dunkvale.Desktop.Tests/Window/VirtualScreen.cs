using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>
/// An X server of the test's own (Xvfb) that input can be sent to with xdotool while something runs on it. The server
/// picks a free display itself and names it once it takes connections, so parallel tests never race for one; it is
/// asked to stop, so it takes its lock and socket with it.
/// </summary>
internal sealed partial class VirtualScreen : IDisposable
{
    private const int Terminate = 15;

    private readonly Process server;

    private VirtualScreen(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>Why such a screen cannot be had here, or null when it can.</summary>
    public static string? MissingReason =>
        GameProcess.FindOnPath("Xvfb") is null ? "no Xvfb; .ci/run installs xvfb"
        : GameProcess.FindOnPath("xdotool") is null ? "no xdotool; .ci/run installs it"
        : GameProcess.FindOnPath("xprop") is null ? "no xprop; .ci/run installs x11-utils"
        : null;

    /// <summary>The display name, such as ":12".</summary>
    public string Name { get; }

    public static VirtualScreen Start(string size = "1280x1024")
    {
        var info = new ProcessStartInfo(GameProcess.FindOnPath("Xvfb")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Not reset when its last client leaves, so what a tool sets on the root window (a work area) stays for the game.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(argument);
        }

        var server = Process.Start(info)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(number.Result, CultureInfo.InvariantCulture, out var display))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }

        return new VirtualScreen(server, ":" + display.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Runs xdotool on this screen, waits for it and returns what it printed.</summary>
    public string XdoTool(params string[] args) => Tool("xdotool", args);

    /// <summary>Runs an X client tool (xdotool, xprop) on this screen, waits for it and returns what it printed.</summary>
    public string Tool(string name, params string[] args)
    {
        var info = new ProcessStartInfo(GameProcess.FindOnPath(name)!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Name;
        foreach (var argument in args)
        {
            info.ArgumentList.Add(argument);
        }

        using var tool = Process.Start(info)!;
        var error = tool.StandardError.ReadToEndAsync();
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"{name} {string.Join(' ', args)} failed: {error.Result}");
        return output;
    }

    public void Dispose()
    {
        // A killed server leaves its lock file and socket behind; a terminated one cleans up.
        if (!server.HasExited)
        {
            _ = Signal(server.Id, Terminate);
            if (!server.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                server.Kill();
            }

            server.WaitForExit();
        }

        server.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Signal(int pid, int signal);
}
