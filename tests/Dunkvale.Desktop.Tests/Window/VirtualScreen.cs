using System.Diagnostics;
using System.Globalization;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>
/// An X server of the test's own (Xvfb) that input can be sent to with xdotool while something runs on it. Each
/// starts its search for a free display number at a scattered one, so parallel tests do not race for one.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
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
        : null;

    /// <summary>The display name, such as ":1234".</summary>
    public string Name { get; }

    public static VirtualScreen Start()
    {
        // A scattered number each try, so parallel tests do not race for one. A killed server leaves its lock and
        // socket behind; Xvfb takes such a number over, so only a live server's lock counts.
        for (var attempt = 0; attempt < 50; attempt++)
        {
            var number = Random.Shared.Next(4000, 60000);
            if (HeldByLiveServer(number))
            {
                continue;
            }

            var name = ":" + number.ToString(CultureInfo.InvariantCulture);
            var info = new ProcessStartInfo(GameProcess.FindOnPath("Xvfb")!) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var argument in new[] { name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(argument);
            }

            var server = Process.Start(info)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var socket = $"/tmp/.X11-unix/X{number}";
            for (var wait = 0; wait < 100 && !server.HasExited && !File.Exists(socket); wait++)
            {
                Thread.Sleep(50);
            }

            if (!server.HasExited && File.Exists(socket))
            {
                return new VirtualScreen(server, name);
            }

            server.Dispose();
        }

        throw new InvalidOperationException("no free display number for Xvfb");
    }

    /// <summary>Runs xdotool on this screen, waits for it and returns what it printed.</summary>
    public string XdoTool(params string[] args)
    {
        var info = new ProcessStartInfo(GameProcess.FindOnPath("xdotool")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Name;
        foreach (var argument in args)
        {
            info.ArgumentList.Add(argument);
        }

        using var tool = Process.Start(info)!;
        var error = tool.StandardError.ReadToEndAsync();
        var output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error.Result}");
        return output;
    }

    public void Dispose()
    {
        // Asked to end, Xvfb removes its lock and socket; killed, it would leave them for every later test to step over.
        if (!server.HasExited)
        {
            using var term = Process.Start("kill", ["-TERM", server.Id.ToString(CultureInfo.InvariantCulture)]);
            term.WaitForExit();
            if (!server.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                server.Kill();
                server.WaitForExit();
            }
        }

        server.Dispose();
    }

    private static bool HeldByLiveServer(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        try
        {
            return int.TryParse(File.ReadAllText(lockFile).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid)
                ? Directory.Exists($"/proc/{pid}")
                : File.Exists(lockFile);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }
}
