using System.Runtime.InteropServices;

namespace Dunkvale.Bench;

/// <summary>
/// What a window manager does to a window it minimises, done from outside on a virtual display that runs none: the
/// window is unmapped and its <c>WM_STATE</c> set to iconic, which is how the window's toolkit learns it was minimised.
/// </summary>
internal static partial class WindowManagerStandIn
{
    private const string X11 = "libX11.so.6";
    private const int IconicState = 3;
    private const int PropModeReplace = 0;

    public static void Minimise(ulong window)
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("the X display cannot be opened to minimise a window");
        }

        try
        {
            var state = XInternAtom(display, "WM_STATE", 0);
            _ = XUnmapWindow(display, (nuint)window);
            long[] iconic = [IconicState, 0];
            _ = XChangeProperty(display, (nuint)window, state, state, 32, PropModeReplace, iconic, iconic.Length);
            _ = XSync(display, 0);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XUnmapWindow(IntPtr display, nuint window);

    [LibraryImport(X11)]
    private static partial int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, long[] data, int elements);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);
}
