using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>
/// Keeps the window within the size the GL can draw. Another program can make a window any size (a window manager,
/// or <c>xdotool windowsize WIN 32767 32767</c>), and the GL driver then makes the window's own picture at that size
/// before the game has seen it: llvmpipe crashes. So on a connection of its own the guard takes the window's resizes
/// over (the X server's resize redirection): each comes to it as a request, and it makes the window that size, or as
/// large as the GL can draw. Where another program already holds the resizes, or without X, there is no guard.
/// </summary>
internal sealed unsafe partial class X11SizeGuard : IDisposable
{
    private const string X11 = Xlib.Library;
    private const nint ResizeRedirectMask = 1 << 18;
    private const int ResizeRequest = 25;

    // Root, a window manager's frame or two, and the window inside them.
    private const int DeepestWindow = 4;

    private static int refusals;

    private readonly nint display;
    private readonly nuint window;
    private readonly ulong[] eventBuffer = new ulong[24];

    private X11SizeGuard(nint display, nuint window)
    {
        this.display = display;
        this.window = window;
    }

    /// <summary>Takes over the resizes of this process's window; null, with the reason, where it cannot.</summary>
    public static X11SizeGuard? TryOpen(out string? reason)
    {
        reason = null;
        nint display;
        try
        {
            display = Xlib.XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            reason = X11 + " is not installed";
            return null;
        }

        if (display == 0)
        {
            reason = "the X display cannot be opened";
            return null;
        }

        // An X error would end the game: another program's window can go while it is looked at, and only one program
        // may hold a window's resizes.
        var before = XSetErrorHandler(&Refused);
        var window = OwnWindow(display);
        refusals = 0;
        if (window != 0)
        {
            _ = XSelectInput(display, window, ResizeRedirectMask);
            _ = XSync(display, 0);
        }

        _ = XSetErrorHandler(before);
        reason = window == 0 ? "the window is not found on the X display"
            : refusals > 0 ? "another program holds the window's resizes"
            : null;
        if (reason is not null)
        {
            _ = Xlib.XCloseDisplay(display);
            return null;
        }

        return new X11SizeGuard(display, window);
    }

    /// <summary>Carries out the resizes asked for since the last frame, each at most <paramref name="largest"/> pixels a side.</summary>
    public void Apply(int largest)
    {
        fixed (ulong* buffer = eventBuffer)
        {
            var asked = false;
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, buffer);
                var request = (ResizeRequestEvent*)buffer;
                if (request->Type == ResizeRequest)
                {
                    _ = XResizeWindow(display, window, (uint)Math.Clamp(request->Width, 1, largest), (uint)Math.Clamp(request->Height, 1, largest));
                    asked = true;
                }
            }

            if (asked)
            {
                _ = XFlush(display);
            }
        }
    }

    public void Dispose() => _ = Xlib.XCloseDisplay(display);

    /// <summary>
    /// The window this process made, found by the process id its toolkit marks it with: raylib hands out its own
    /// window record on Linux, not the X window.
    /// </summary>
    private static nuint OwnWindow(nint display)
    {
        var mark = Xlib.XInternAtom(display, "_NET_WM_PID", 1);
        return mark == 0 ? 0 : Find(display, Xlib.XDefaultRootWindow(display), mark, Environment.ProcessId, 0);
    }

    private static nuint Find(nint display, nuint window, nuint mark, int processId, int depth)
    {
        if (Xlib.Cardinals(display, window, mark, 1) is [var marked] && marked == processId)
        {
            return window;
        }

        nuint root, parent, found = 0;
        nuint* children;
        uint count;
        if (depth == DeepestWindow || XQueryTree(display, window, &root, &parent, &children, &count) == 0)
        {
            return 0;
        }

        for (var i = 0; i < count && found == 0; i++)
        {
            found = Find(display, children[i], mark, processId, depth + 1);
        }

        if (children != null)
        {
            _ = Xlib.XFree(children);
        }

        return found;
    }

    [UnmanagedCallersOnly]
    private static int Refused(nint display, nint error)
    {
        refusals++;
        return 0;
    }

    [LibraryImport(X11)]
    private static partial int XSelectInput(nint display, nuint window, nint mask);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, ulong* buffer);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, nuint* root, nuint* parent, nuint** children, uint* count);

    [LibraryImport(X11)]
    private static partial int XResizeWindow(nint display, nuint window, uint width, uint height);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [StructLayout(LayoutKind.Sequential)]
    private struct ResizeRequestEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window;
        public int Width;
        public int Height;
    }
}
