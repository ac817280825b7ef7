using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>The libX11 calls the game's own X connections share, and reading a window's numbers from one of its properties.</summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";

    private const nuint Cardinal = 6;

    /// <summary>A window's CARDINAL property, at most <paramref name="most"/> numbers; null where it has none.</summary>
    public static long[]? Cardinals(nint display, nuint window, nuint property, int most)
    {
        byte* data = null;
        try
        {
            if (XGetWindowProperty(display, window, property, 0, most, 0, Cardinal, out _, out var format, out var count, out _, &data) != 0 || data is null || format != 32)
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

    [LibraryImport(Library)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Library)]
    public static partial int XFree(void* data);

    [LibraryImport(Library)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete, nuint type, out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, byte** data);
}
