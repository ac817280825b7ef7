using System.Numerics;
using System.Runtime.InteropServices;
using Dunkvale.Desktop.Input;

namespace Dunkvale.Desktop.Platform.Linux;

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

    private readonly XInputLibrary x;
    private readonly nint display;
    private readonly nuint root;
    private readonly int opcode;
    private readonly ulong[] eventBuffer = new ulong[24];

    private X11ButtonListener(XInputLibrary x, nint display, int opcode)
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

        if (XInputLibrary.TryLoad(out reason) is not { } x)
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
                var cookie = (XInputLibrary.EventCookie*)buffer;
                if (cookie->Type != GenericEvent || cookie->Extension != opcode || x.GetEventData(display, cookie) == 0)
                {
                    continue;
                }

                var kind = cookie->EventType;
                var left = (kind == RawButtonPress || kind == RawButtonRelease) && ((XInputLibrary.RawEvent*)cookie->Data)->Detail == LeftButton;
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

    private static nint OpenDisplay(XInputLibrary x, string? name)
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

    private static string? Select(XInputLibrary x, nint display, out int opcode)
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
        var mask = new XInputLibrary.EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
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
}
