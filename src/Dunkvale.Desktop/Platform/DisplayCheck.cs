using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform;

/// <summary>Tells, before any window call, whether this machine has a display to open a window on.</summary>
internal static partial class DisplayCheck
{
    public const string Advice = "On a machine without a screen, run it under a virtual display: xvfb-run -a dotnet run --project src/Dunkvale.Desktop -c Release";

    private const string X11 = "libX11.so.6";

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
    /// Why the named display cannot be used, or null when it can. The bundled raylib draws through X11 only and
    /// crashes inside its window setup when the X connection fails, so the connection is tried here first.
    /// </summary>
    public static string? OpenProblem(Func<string, string?> environment)
    {
        var problem = OpenProblem(environment, out var connection);
        Close(connection);
        return problem;
    }

    /// <summary>
    /// The same check, leaving the connection open (zero where none was made) for <see cref="Close"/>: an X
    /// connection closed just before the window opens slows the window's own start by ~20 ms while the server tidies
    /// up after it, so the game keeps this one until it ends.
    /// </summary>
    public static string? OpenProblem(Func<string, string?> environment, out IntPtr connection)
    {
        connection = IntPtr.Zero;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return environment("DISPLAY") is { Length: > 0 } name
                    ? $"the X display \"{name}\" cannot be opened."
                    : "there is no X display (DISPLAY is not set; Wayland alone is not enough).";
            }

            return null;
        }
        catch (DllNotFoundException)
        {
            return $"the X11 client library ({X11}) is not installed.";
        }
    }

    public static void Close(IntPtr connection)
    {
        if (connection != IntPtr.Zero)
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
