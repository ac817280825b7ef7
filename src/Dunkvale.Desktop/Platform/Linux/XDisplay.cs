using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>The X display the window opens on, tried through libX11 before any window call.</summary>
internal static partial class XDisplay
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// Why no window can be opened on the display the environment names, or null when one can; the connection made
    /// (zero where none was) is left open for <see cref="Close"/>.
    /// </summary>
    public static string? Problem(Func<string, string?> environment, out IntPtr connection)
    {
        connection = IntPtr.Zero;
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return $"the X11 client library ({X11}) is not installed. " + DisplayCheck.Advice;
        }

        var name = environment("DISPLAY");
        if (connection == IntPtr.Zero)
        {
            return (name is { Length: > 0 }
                ? $"the X display \"{name}\" cannot be opened. "
                : "there is no X display (DISPLAY is not set; Wayland alone is not enough). ") + DisplayCheck.Advice;
        }

        return GlxCheck.Problem(connection, name ?? string.Empty, environment);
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
