using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>
/// The current desktop's work area as the window manager publishes it (_NET_WORKAREA on the root window): the screen
/// less its panels and docks. A bare X server has no window manager and so no work area.
/// </summary>
internal static unsafe partial class XWorkArea
{
    private const string X11 = "libX11.so.6";
    private const nuint Cardinal = 6;

    public static ScreenArea? Read(IntPtr display)
    {
        var root = XDefaultRootWindow(display);
        var areas = Cardinals(display, root, "_NET_WORKAREA");
        if (areas is not { Length: >= 4 })
        {
            return null;
        }

        // One rectangle per virtual desktop.
        var desktop = Cardinals(display, root, "_NET_CURRENT_DESKTOP") is [var current, ..] && (current + 1) * 4 <= areas.Length ? (int)current : 0;
        var area = new ScreenArea((int)areas[desktop * 4], (int)areas[(desktop * 4) + 1], (int)areas[(desktop * 4) + 2], (int)areas[(desktop * 4) + 3]);
        return area.Width > 0 && area.Height > 0 ? area : null;
    }

    private static long[]? Cardinals(IntPtr display, nuint window, string name)
    {
        var atom = XInternAtom(display, name, onlyIfExists: 1);
        if (atom == 0)
        {
            return null;
        }

        byte* data = null;
        try
        {
            if (XGetWindowProperty(display, window, atom, 0, 64, 0, Cardinal, out _, out var format, out var count, out _, &data) != 0 || data is null || format != 32)
            {
                return null;
            }

            // Items of format 32 come as C longs.
            var values = new long[(int)count];
            for (var i = 0; i < values.Length; i++)
            {
                values[i] = ((nint*)data)[i];
            }

            return values;
        }
        finally
        {
            if (data is not null)
            {
                _ = XFree(data);
            }
        }
    }

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, byte** data);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);
}
