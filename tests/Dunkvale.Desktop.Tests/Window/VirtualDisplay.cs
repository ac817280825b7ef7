using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>
/// A display for windows opened in this process: the one there is, else a virtual one started for the process and
/// named in its native environment, where the window library looks for it.
/// </summary>
internal static partial class VirtualDisplay
{
    private static VirtualScreen? server;

    public static void Ensure()
    {
        if (GameProcess.HasDisplay || server is not null)
        {
            return;
        }

        server = VirtualScreen.Start();
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => server?.Dispose();
        Environment.SetEnvironmentVariable("DISPLAY", server.Name);
        _ = SetEnv("DISPLAY", server.Name, 1);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
