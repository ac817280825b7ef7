using Dunkvale.Desktop.Platform.Linux;
using Dunkvale.Desktop.Platform.MacOS;
using Dunkvale.Desktop.Platform.Windows;

namespace Dunkvale.Desktop.Platform;

/// <summary>
/// Tells, before any window call, whether this machine has a display to open a window on and the OpenGL the window
/// draws with: without either, raylib's window setup crashes the process instead of failing. On X the 3.3 context
/// itself is told by the window's opening, in the words of <see cref="NoContext"/>.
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

    /// <summary>
    /// Why no window can be opened here, as a sentence with what to do, or null when one can. The bundled raylib
    /// draws through X11 only on Linux, so the X connection is tried first.
    /// </summary>
    public static string? OpenProblem(Func<string, string?> environment)
    {
        var problem = OpenProblem(environment, out var connection);
        Close(connection);
        return problem;
    }

    /// <summary>
    /// The same check, leaving the connection open (zero where none was made) for <see cref="Close"/>: an X
    /// connection closed just before the window opens slows the window's own start while the server tidies up after
    /// it, so the game keeps this one until it ends.
    /// </summary>
    public static string? OpenProblem(Func<string, string?> environment, out IntPtr connection)
    {
        connection = IntPtr.Zero;
        if (OperatingSystem.IsWindows())
        {
            return WglCheck.Problem();
        }

        if (OperatingSystem.IsMacOS())
        {
            return CglCheck.Problem();
        }

        return XDisplay.Problem(environment, out connection);
    }

    /// <summary>What the game says when the window's GL context cannot be made, where the window's opening tells it (X); else null.</summary>
    public static string? NoContext(Func<string, string?> environment) =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? null : GlxCheck.NoCoreContext(environment("DISPLAY") ?? string.Empty, environment);

    public static void Close(IntPtr connection) => XDisplay.Close(connection);
}
