namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>
/// The current desktop's work area as the window manager publishes it (_NET_WORKAREA on the root window): the screen
/// less its panels and docks. A bare X server has no window manager and so no work area.
/// </summary>
internal static class XWorkArea
{
    public static ScreenArea? Read(IntPtr display)
    {
        var root = Xlib.XDefaultRootWindow(display);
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
        var atom = Xlib.XInternAtom(display, name, onlyIfExists: 1);
        return atom == 0 ? null : Xlib.Cardinals(display, window, atom, 64);
    }
}
