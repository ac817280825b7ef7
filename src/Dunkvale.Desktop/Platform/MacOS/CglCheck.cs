using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.MacOS;

/// <summary>
/// Asks macOS for a display and for the OpenGL 3.2-or-later core profile the window's 3.3 context comes from, so a
/// session without either gets a sentence instead of a crash inside raylib's window setup.
/// </summary>
internal sealed unsafe partial class CglCheck : IWindowCheck
{
    private const string CoreGraphics = "/System/Library/Frameworks/CoreGraphics.framework/CoreGraphics";
    private const string OpenGl = "/System/Library/Frameworks/OpenGL.framework/OpenGL";

    private const int OpenGlProfile = 99;
    private const int CoreProfile = 0x3200;
    private const int DoubleBuffer = 5;
    private const int ColorSize = 8;

    /// <summary>What is missing, with what to do about it, or null when a core context can be made.</summary>
    public string? Problem()
    {
        if (GetActiveDisplayList(0, null, out var displays) != 0 || displays == 0)
        {
            return "there is no display to open a window on. " + DisplayCheck.Advice;
        }

        int* attributes = stackalloc int[] { OpenGlProfile, CoreProfile, DoubleBuffer, ColorSize, 24, 0 };
        if (ChoosePixelFormat(attributes, out var format, out _) != 0 || format == IntPtr.Zero)
        {
            return Missing;
        }

        try
        {
            if (CreateContext(format, IntPtr.Zero, out var context) != 0 || context == IntPtr.Zero)
            {
                return Missing;
            }

            _ = DestroyContext(context);
            return null;
        }
        finally
        {
            _ = DestroyPixelFormat(format);
        }
    }

    /// <summary>The check above already asked for the context.</summary>
    public string? NoContext() => null;

    // Not asked of macOS: a new window there takes the screen less the usual margin.
    public ScreenArea? WorkArea() => null;

    public void Dispose()
    {
    }

    private const string Missing = "this Mac's graphics offer no OpenGL 3.3 core profile, which the game needs. "
        + "Update macOS, or play on a Mac whose graphics offer it.";

    [LibraryImport(CoreGraphics, EntryPoint = "CGGetActiveDisplayList")]
    private static partial int GetActiveDisplayList(uint maxDisplays, uint* displays, out uint count);

    [LibraryImport(OpenGl, EntryPoint = "CGLChoosePixelFormat")]
    private static partial int ChoosePixelFormat(int* attributes, out IntPtr format, out int count);

    [LibraryImport(OpenGl, EntryPoint = "CGLCreateContext")]
    private static partial int CreateContext(IntPtr format, IntPtr share, out IntPtr context);

    [LibraryImport(OpenGl, EntryPoint = "CGLDestroyContext")]
    private static partial int DestroyContext(IntPtr context);

    [LibraryImport(OpenGl, EntryPoint = "CGLDestroyPixelFormat")]
    private static partial int DestroyPixelFormat(IntPtr format);
}
