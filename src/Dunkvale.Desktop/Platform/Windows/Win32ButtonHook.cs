using System.Numerics;
using System.Runtime.InteropServices;
using Dunkvale.Desktop.Input;

namespace Dunkvale.Desktop.Platform.Windows;

/// <summary>
/// Hears every press and release of the left button on Windows by hooking the window's own message procedure: the
/// messages come one by one however quick the click, where raylib's once-a-frame sample sees only the end state.
/// Mouse, touchpad and a touch screen's emulated mouse messages all pass here. One window, one hook.
/// </summary>
internal sealed unsafe partial class Win32ButtonHook : IButtonListener
{
    private const int WindowProcedureSlot = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;
    private const uint LeftButtonDoubleClick = 0x0203;
    private const int Capacity = 32;

    // The hook runs inside the window's message pump, on the game's own thread, so the buffer needs no lock.
    private static readonly ButtonEdge[] Edges = new ButtonEdge[Capacity];
    private static nint window;
    private static nint previous;
    private static int first;
    private static int count;

    private Win32ButtonHook()
    {
    }

    /// <summary>Hooks the given window; null, with the reason, where that cannot be done.</summary>
    public static Win32ButtonHook? TryOpen(nint handle, out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsWindows())
        {
            reason = "not Windows";
            return null;
        }

        if (handle == 0 || window != 0)
        {
            reason = handle == 0 ? "the window has no handle" : "the window is hooked already";
            return null;
        }

        delegate* unmanaged<nint, uint, nint, nint, nint> hook = &Procedure;
        previous = SetWindowLongPtrW(handle, WindowProcedureSlot, (nint)hook);
        if (previous == 0)
        {
            reason = "the window refused the hook";
            return null;
        }

        window = handle;
        first = 0;
        count = 0;
        return new Win32ButtonHook();
    }

    public bool TryRead(out ButtonEdge edge)
    {
        if (count == 0)
        {
            edge = default;
            return false;
        }

        edge = Edges[first];
        first = (first + 1) % Capacity;
        count--;
        return true;
    }

    public void Dispose()
    {
        if (window != 0)
        {
            SetWindowLongPtrW(window, WindowProcedureSlot, previous);
            window = 0;
        }
    }

    [UnmanagedCallersOnly]
    private static nint Procedure(nint handle, uint message, nint wParam, nint lParam)
    {
        if ((message == LeftButtonDown || message == LeftButtonDoubleClick || message == LeftButtonUp) && count < Capacity)
        {
            // The position comes in client pixels, two signed 16-bit halves.
            var point = new Point { X = (short)(lParam & 0xFFFF), Y = (short)((lParam >> 16) & 0xFFFF) };
            // The conversion fails only for a window already gone, whose edges nobody reads any more.
            if (ClientToScreen(handle, &point) != 0)
            {
                Edges[(first + count) % Capacity] = new ButtonEdge(message != LeftButtonUp, new Vector2(point.X, point.Y));
                count++;
            }
        }

        return CallWindowProcW(previous, handle, message, wParam, lParam);
    }

    [LibraryImport("user32.dll")]
    private static partial nint SetWindowLongPtrW(nint handle, int index, nint value);

    [LibraryImport("user32.dll")]
    private static partial nint CallWindowProcW(nint procedure, nint handle, uint message, nint wParam, nint lParam);

    [LibraryImport("user32.dll")]
    private static partial int ClientToScreen(nint handle, Point* point);

    [StructLayout(LayoutKind.Sequential)]
    private struct Point
    {
        public int X;
        public int Y;
    }
}
