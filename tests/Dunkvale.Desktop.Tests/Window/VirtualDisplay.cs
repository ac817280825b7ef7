using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>
/// A display for windows opened in this process: the one there is, else a virtual one started for the process and
/// named in its native environment, where the window library looks for it.
/// </summary>
internal static partial class VirtualDisplay
{
    private static Process? server;

    public static void Ensure()
    {
        if (GameProcess.HasDisplay || server is not null)
        {
            return;
        }

        for (var attempt = 0; attempt < 5; attempt++)
        {
            var number = Random.Shared.Next(5000, 9000).ToString(CultureInfo.InvariantCulture);
            var socket = "/tmp/.X11-unix/X" + number;
            if (File.Exists(socket))
            {
                continue;
            }

            var started = Process.Start(new ProcessStartInfo("Xvfb", [":" + number, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            for (var wait = 0; wait < 100 && !File.Exists(socket) && !started.HasExited; wait++)
            {
                Thread.Sleep(50);
            }

            if (File.Exists(socket))
            {
                server = started;
                AppDomain.CurrentDomain.ProcessExit += static (_, _) => server?.Kill();
                Environment.SetEnvironmentVariable("DISPLAY", ":" + number);
                _ = SetEnv("DISPLAY", ":" + number, 1);
                return;
            }

            started.Kill();
        }

        throw new InvalidOperationException("No virtual display could be started.");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
