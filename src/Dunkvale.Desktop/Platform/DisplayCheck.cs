namespace Dunkvale.Desktop.Platform;

/// <summary>
/// Tells, before any window call, whether this machine has a display to open a window on and the OpenGL the window
/// draws with: without either, raylib's window setup crashes the process instead of failing. Each system's own
/// check is an <see cref="IWindowCheck"/>, which SystemWindowCheck picks.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>What to do when no window can be had, in this platform's terms.</summary>
    public static string Advice { get; } = OperatingSystem.IsWindows()
        ? "Start it from the Windows desktop, on graphics that offer OpenGL 3.3."
        : OperatingSystem.IsMacOS()
            ? "Start it from a logged-in desktop session, on graphics that offer OpenGL 3.3."
            : VirtualDisplayAdvice(Environment.ProcessPath);

    /// <summary>
    /// Advice to run under a virtual display, with the command that started this program: the published program
    /// itself, or the source's run command when it runs on the dotnet host.
    /// </summary>
    internal static string VirtualDisplayAdvice(string? processPath) =>
        "On a machine without a screen, run it under a virtual display: xvfb-run -a "
        + (processPath is null || Path.GetFileNameWithoutExtension(processPath) == "dotnet" ? "dotnet run --project src/Dunkvale.Desktop -c Release" : processPath);

    /// <summary>False on Linux and other Unix desktops when neither an X nor a Wayland display is named.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
