/*
 * Binds libX11 and libXi at run time, so a machine without them gets a reason string instead of a
 * load exception. The first TryLoad call runs Load, which opens both libraries, has Resolve turn
 * each name list into an address array, and casts the addresses to typed function pointers by
 * position. The outcome is kept in static fields and handed to later callers. X11ButtonListener
 * calls through the pointers and reads native memory through the nested structs, whose layouts
 * must match the C ones.
 */
using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>The few libX11 and libXi entry points the button listener calls, looked up once, when first asked for.</summary>
internal sealed unsafe class XInputLibrary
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
    /// <summary>
    /// Zero means success here and for SelectEvents, but failure for QueryExtension, GetEventData
    /// and QueryPointer.
    /// </summary>
    public delegate* unmanaged<nint, int*, int*, int> QueryVersion;
    public delegate* unmanaged<nint, nuint, EventMask*, int, int> SelectEvents;

    /// <summary>
    /// Load casts by index, so order matters: "XPending" at 4 becomes Pending through a[4]. A name
    /// inserted midway shifts the later ones, and the compiler cannot notice the wrong signatures.
    /// </summary>
    private static readonly string[] X11Names =
    [
        "XOpenDisplay", "XCloseDisplay", "XDefaultRootWindow", "XQueryExtension", "XPending", "XNextEvent",
        "XGetEventData", "XFreeEventData", "XFlush", "XQueryPointer",
    ];

    private static readonly string[] XiNames = ["XIQueryVersion", "XISelectEvents"];

    /// <summary>
    /// After the first TryLoad exactly one of these two is set, so a failure is remembered and not
    /// retried.
    /// </summary>
    private static XInputLibrary? loaded;
    private static string? failure;

    public static XInputLibrary? TryLoad(out string? reason)
    {
        if (loaded is null && failure is null)
        {
            failure = Load(out loaded);
        }

        reason = failure;
        return loaded;
    }

    private static string? Load(out XInputLibrary? native)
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

        // The pointers lead into both libraries, so their handles must stay open while this object
        // is in use.
        native = new XInputLibrary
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

    /// <summary>
    /// Stops at the first missing name and leaves the remaining addresses zero; use the array only
    /// on true.
    /// </summary>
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

    /// <summary>
    /// Overlays the listener's event buffer. Data is filled by GetEventData and is valid until
    /// FreeEventData.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventCookie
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

    /// <summary>
    /// Only the leading fields of the native event, up to Detail, the button number; read it in
    /// place through EventCookie.Data.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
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

    /// <summary>
    /// Mask holds one bit per event type: 15 is bit 7 of byte 1, 16 is bit 0 of byte 2, hence a
    /// MaskLength of 3.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
