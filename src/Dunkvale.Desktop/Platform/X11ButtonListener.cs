using System.Numerics;
using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform;

/// <summary>
/// Hears every press and release of the left button from the X server, so a click whose two halves arrive within one
/// frame is not lost: raylib samples the buttons once a frame and keeps no queue for them. It listens on a connection
/// of its own for XInput2 raw button events on the root window, which every pointer device sends (mouse, touchpad,
/// a touch screen's emulated pointer) wherever the pointer is; the window decides which presses are its own.
/// libX11 and libXi are loaded on first use; without them, or without XInput2, there is no listener and the frame
/// sample stays in charge.
/// </summary>
internal sealed unsafe class X11ButtonListener : IButtonListener
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly Native x;
    private readonly nint display;
    private readonly nuint root;
    private readonly int opcode;
    private readonly ulong[] eventBuffer = new ulong[24];

    private X11ButtonListener(Native x, nint display, int opcode)
    {
        this.x = x;
        this.display = display;
        this.opcode = opcode;
        root = x.DefaultRootWindow(display);
    }

    /// <summary>Opens the listener on the named X display (the current one by default); null, with the reason, where there is no such path.</summary>
    public static X11ButtonListener? TryOpen(out string? reason, string? displayName = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            reason = "no X server on this platform";
            return null;
        }

        if (Native.TryLoad(out reason) is not { } x)
        {
            return null;
        }

        var display = OpenDisplay(x, displayName);
        if (display == 0)
        {
            reason = "the X display cannot be opened";
            return null;
        }

        reason = Select(x, display, out var opcode);
        if (reason is not null)
        {
            x.CloseDisplay(display);
            return null;
        }

        return new X11ButtonListener(x, display, opcode);
    }

    /// <summary>
    /// The next left-button press or release the server sent, in order, with the pointer's position then in pixels
    /// from the root window's corner; false once none is waiting.
    /// </summary>
    public bool TryRead(out ButtonEdge edge)
    {
        fixed (ulong* buffer = eventBuffer)
        {
            while (x.Pending(display) > 0)
            {
                x.NextEvent(display, buffer);
                var cookie = (EventCookie*)buffer;
                if (cookie->Type != GenericEvent || cookie->Extension != opcode || x.GetEventData(display, cookie) == 0)
                {
                    continue;
                }

                var kind = cookie->EventType;
                var left = (kind == RawButtonPress || kind == RawButtonRelease) && ((RawEvent*)cookie->Data)->Detail == LeftButton;
                x.FreeEventData(display, cookie);
                if (left)
                {
                    edge = new ButtonEdge(kind == RawButtonPress, PointerOnRoot());
                    return true;
                }
            }
        }

        edge = default;
        return false;
    }

    public void Dispose() => x.CloseDisplay(display);

    private static nint OpenDisplay(Native x, string? name)
    {
        if (name is null)
        {
            return x.OpenDisplay(0);
        }

        var text = Marshal.StringToCoTaskMemUTF8(name);
        try
        {
            return x.OpenDisplay(text);
        }
        finally
        {
            Marshal.FreeCoTaskMem(text);
        }
    }

    private static string? Select(Native x, nint display, out int opcode)
    {
        int eventBase, errorBase;
        fixed (byte* name = "XInputExtension\0"u8)
        {
            fixed (int* op = &opcode)
            {
                if (x.QueryExtension(display, name, op, &eventBase, &errorBase) == 0)
                {
                    return "the X server has no XInput extension";
                }
            }
        }

        // Raw events on the root window came with 2.0; asking for 2.2 also brings a touch screen's emulated presses.
        int major = 2, minor = 2;
        if (x.QueryVersion(display, &major, &minor) != 0 || major < 2)
        {
            return "the X server has no XInput2";
        }

        var bits = stackalloc byte[3];
        bits[0] = 0;
        bits[1] = 1 << (RawButtonPress & 7);
        bits[2] = 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
        if (x.SelectEvents(display, x.DefaultRootWindow(display), &mask, 1) != 0)
        {
            return "the X server refused the raw button events";
        }

        x.Flush(display);
        return null;
    }

    private Vector2 PointerOnRoot()
    {
        nuint rootReturn, child;
        int rootX, rootY, windowX, windowY;
        uint buttons;
        return x.QueryPointer(display, root, &rootReturn, &child, &rootX, &rootY, &windowX, &windowY, &buttons) != 0
            ? new Vector2(rootX, rootY)
            : new Vector2(float.NaN);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The few libX11 and libXi entry points the listener calls, looked up once.</summary>
    private sealed class Native
    {
        public delegate* unmanaged<nint, nint> OpenDisplay;
        public delegate* unmanaged<nint, int> CloseDisplay;
        public delegate* unmanaged<nint, nuint> DefaultRootWindow;
        public delegate* unmanaged<nint, byte*, int*, int*, int*, int> QueryExtension;
        public delegate* unmanaged<nint, int> Pending;
        public delegate* unmanaged<nint, ulong*, int> NextEvent;
        public delegate* unmanaged<nint, EventCookie*, int> GetEventData;
        public delegate* unmanaged<nint, EventCookie*, void> FreeEventData;
        public delegate* unmanaged<nint, int> Flush;
        public delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int> QueryPointer;
        public delegate* unmanaged<nint, int*, int*, int> QueryVersion;
        public delegate* unmanaged<nint, nuint, EventMask*, int, int> SelectEvents;

        private static readonly string[] X11Names =
        [
            "XOpenDisplay", "XCloseDisplay", "XDefaultRootWindow", "XQueryExtension", "XPending", "XNextEvent",
            "XGetEventData", "XFreeEventData", "XFlush", "XQueryPointer",
        ];

        private static readonly string[] XiNames = ["XIQueryVersion", "XISelectEvents"];

        private static Native? loaded;
        private static string? failure;

        public static Native? TryLoad(out string? reason)
        {
            if (loaded is null && failure is null)
            {
                failure = Load(out loaded);
            }

            reason = failure;
            return loaded;
        }

        private static string? Load(out Native? native)
        {
            native = null;
            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            {
                return "libX11.so.6 is not installed";
            }

            if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
            {
                return "libXi.so.6 is not installed";
            }

            if (!Resolve(x11, X11Names, out var a) || !Resolve(xi, XiNames, out var b))
            {
                return "libX11 or libXi lacks an entry point the listener needs";
            }

            native = new Native
            {
                OpenDisplay = (delegate* unmanaged<nint, nint>)a[0],
                CloseDisplay = (delegate* unmanaged<nint, int>)a[1],
                DefaultRootWindow = (delegate* unmanaged<nint, nuint>)a[2],
                QueryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)a[3],
                Pending = (delegate* unmanaged<nint, int>)a[4],
                NextEvent = (delegate* unmanaged<nint, ulong*, int>)a[5],
                GetEventData = (delegate* unmanaged<nint, EventCookie*, int>)a[6],
                FreeEventData = (delegate* unmanaged<nint, EventCookie*, void>)a[7],
                Flush = (delegate* unmanaged<nint, int>)a[8],
                QueryPointer = (delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)a[9],
                QueryVersion = (delegate* unmanaged<nint, int*, int*, int>)b[0],
                SelectEvents = (delegate* unmanaged<nint, nuint, EventMask*, int, int>)b[1],
            };
            return null;
        }

        private static bool Resolve(nint library, string[] names, out nint[] addresses)
        {
            addresses = new nint[names.Length];
            for (var i = 0; i < names.Length; i++)
            {
                if (!NativeLibrary.TryGetExport(library, names[i], out addresses[i]))
                {
                    return false;
                }
            }

            return true;
        }
    }
}
