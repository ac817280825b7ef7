/*
 * Probes whether this Windows session can give the game its OpenGL context, and turns each way it
 * can fail into a sentence for the player. Problem sets the process's DPI awareness, looks for a
 * monitor, then makes a hidden window and hands its device context to ContextProblem, which
 * creates an old-style context and, through it, a 3.3 core one. A null answer means every step
 * worked. Nothing made on the way is kept: nested finally blocks undo the steps in reverse, and
 * the only lasting effect is the DPI awareness.
 */
using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Windows;

/// <summary>
/// Asks Windows for the OpenGL 3.3 core context the window needs, on a hidden window of its own. A basic display
/// driver, Remote Desktop or a virtual machine may offer only OpenGL 1.1 or 2.1, and raylib's window setup then
/// crashes instead of failing.
/// </summary>
internal sealed unsafe partial class WglCheck : IWindowCheck
{
    private const int MonitorCount = 80;
    private const uint Popup = 0x80000000;
    private const uint DrawToWindow = 0x4;
    private const uint SupportOpenGl = 0x20;
    private const uint DoubleBuffer = 0x1;
    /// <summary>
    /// Version and Renderer are names passed to glGetString; the three Context constants below are
    /// attribute names for the 3.3 request, and ContextCoreProfileBit is the value paired with the
    /// profile mask.
    /// </summary>
    private const uint Version = 0x1F02;
    private const uint Renderer = 0x1F01;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int ContextCoreProfileBit = 0x1;
    /// <summary>
    /// The Windows API defines its awareness contexts as small negative pseudo-handles, hence a
    /// pointer-sized -4, while the older call below takes a plain enumeration value.
    /// </summary>
    private const nint PerMonitorAwareV2 = -4;
    private const int PerMonitorAware = 2;

    private static readonly string NoDisplay = "there is no display to open a window on. " + DisplayCheck.Advice;

    /// <summary>What is missing, with what to do about it, or null when a 3.3 core context can be made.</summary>
    public string? Problem()
    {
        // Has to stay ahead of CreateWindowEx, since the awareness must be settled before the
        // process has a window.
        MakeDpiAware();
        if (GetSystemMetrics(MonitorCount) == 0)
        {
            return NoDisplay;
        }

        // A window of a built-in class needs no window procedure of ours; it is never shown.
        var window = CreateWindowEx(0, "STATIC", string.Empty, Popup, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (window == IntPtr.Zero)
        {
            return NoDisplay;
        }

        try
        {
            var dc = GetDC(window);
            if (dc == IntPtr.Zero)
            {
                return NoDisplay;
            }

            // The inner block returns the device context while its window still exists; the outer
            // one then destroys the window, also when ContextProblem throws.
            try
            {
                return ContextProblem(dc);
            }
            finally
            {
                _ = ReleaseDC(window, dc);
            }
        }
        finally
        {
            _ = DestroyWindow(window);
        }
    }

    /// <summary>The check above already asked for the context.</summary>
    public string? NoContext() => null;

    public ScreenArea? WorkArea() => WindowsWorkArea.Read();

    public void Dispose()
    {
    }

    /// <summary>
    /// Needs the device context of a throwaway window, because Windows lets a window's pixel format
    /// be set only once. Returns null on success, else a message naming the best the driver
    /// offered.
    /// </summary>
    private static string? ContextProblem(IntPtr dc)
    {
        // Fields left out stay zero, which for PixelType means RGBA and for LayerType the main
        // plane. Size tells Windows which structure it is given: 40 bytes here.
        var format = new PixelFormatDescriptor
        {
            Size = (ushort)sizeof(PixelFormatDescriptor),
            Version = 1,
            Flags = DrawToWindow | SupportOpenGl | DoubleBuffer,
            ColorBits = 24,
            AlphaBits = 8,
            DepthBits = 24,
            StencilBits = 8,
        };
        // Windows picks the nearest format it has, not necessarily an exact match; zero means
        // failure. A context can be created only after the format is set on the device context.
        var index = ChoosePixelFormat(dc, &format);
        if (index == 0 || !SetPixelFormat(dc, index, &format))
        {
            return Missing("no OpenGL at all");
        }

        // The 3.3 context is asked for through an old-style one, which also tells what the driver does offer.
        var legacy = CreateContext(dc);
        if (legacy == IntPtr.Zero)
        {
            return Missing("no OpenGL at all");
        }

        try
        {
            // Both glGetString and wglGetProcAddress work on the thread's current context, so this
            // must come before the driver is asked anything.
            if (!MakeCurrent(dc, legacy))
            {
                return Missing("no OpenGL at all");
            }

            // Read while the old context is current, so that both later failures can name the
            // driver, as in "OpenGL 1.1.0 (GDI Generic)".
            var offered = $"OpenGL {Text(Version)} ({Text(Renderer)})";
            var create = (delegate* unmanaged<IntPtr, IntPtr, int*, IntPtr>)GetProcAddress("wglCreateContextAttribsARB"u8);
            // A driver without this extension entry point has no way to be asked for a core
            // profile, so it counts as lacking 3.3.
            if (create is null)
            {
                return Missing(offered);
            }

            // Name and value pairs closed by a zero: major 3, minor 3, core profile. Without the
            // final zero the driver would read past the array.
            int* attributes = stackalloc int[]
            {
                ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, ContextCoreProfileBit, 0,
            };
            var context = create(dc, IntPtr.Zero, attributes);
            if (context == IntPtr.Zero)
            {
                return Missing(offered);
            }

            // Only its creation was in question; it was never made current, so it can be deleted
            // at once.
            _ = DeleteContext(context);
            return null;
        }
        finally
        {
            // Unbinds first, leaving the thread with no current context before the old one goes.
            _ = MakeCurrent(IntPtr.Zero, IntPtr.Zero);
            _ = DeleteContext(legacy);
        }
    }

    /// <summary>
    /// Raylib's window library makes the process per-monitor DPI aware as it starts, and the awareness has to be set
    /// before the process's first window, which is this check's: so it is set here first, the same way (newest call first).
    /// </summary>
    private static void MakeDpiAware()
    {
        try
        {
            // Both a false result and a Windows version without this export fall through to the
            // older call.
            if (SetProcessDpiAwarenessContext(PerMonitorAwareV2))
            {
                return;
            }
        }
        catch (EntryPointNotFoundException)
        {
        }

        try
        {
            // The result is ignored: a refusal, such as an awareness already set, does not stop
            // the check. Only a missing library or export leads on to the oldest call.
            _ = SetProcessDpiAwareness(PerMonitorAware);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _ = SetProcessDPIAware();
        }
    }

    private static string Missing(string offered) =>
        $"the graphics here offer {offered}, and the game needs OpenGL 3.3. Install the graphics card maker's driver; "
        + "over Remote Desktop or in a virtual machine, play on the machine itself or turn on the machine's 3D acceleration.";

    /// <summary>
    /// glGetString gives a null pointer when it fails, which becomes "unknown" in the message. The
    /// string belongs to the driver and is not freed here.
    /// </summary>
    private static string Text(uint name) => Marshal.PtrToStringUTF8(GetString(name)) ?? "unknown";

    private static IntPtr GetProcAddress(ReadOnlySpan<byte> name)
    {
        // The callee expects a zero-terminated name. A u8 literal has a zero just past the span's
        // end; a span from elsewhere need not.
        fixed (byte* text = name)
        {
            return GetProcAddressWgl(text);
        }
    }

    [LibraryImport("user32.dll", EntryPoint = "SetProcessDpiAwarenessContext")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetProcessDpiAwarenessContext(nint context);

    [LibraryImport("shcore.dll", EntryPoint = "SetProcessDpiAwareness")]
    private static partial int SetProcessDpiAwareness(int awareness);

    [LibraryImport("user32.dll", EntryPoint = "SetProcessDPIAware")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetProcessDPIAware();

    [LibraryImport("user32.dll", EntryPoint = "GetSystemMetrics")]
    private static partial int GetSystemMetrics(int index);

    [LibraryImport("user32.dll", EntryPoint = "CreateWindowExW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateWindowEx(uint extendedStyle, string className, string title, uint style, int x, int y, int width, int height, IntPtr parent, IntPtr menu, IntPtr instance, IntPtr parameter);

    [LibraryImport("user32.dll", EntryPoint = "DestroyWindow")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DestroyWindow(IntPtr window);

    [LibraryImport("user32.dll", EntryPoint = "GetDC")]
    private static partial IntPtr GetDC(IntPtr window);

    [LibraryImport("user32.dll", EntryPoint = "ReleaseDC")]
    private static partial int ReleaseDC(IntPtr window, IntPtr dc);

    [LibraryImport("gdi32.dll", EntryPoint = "ChoosePixelFormat")]
    private static partial int ChoosePixelFormat(IntPtr dc, PixelFormatDescriptor* format);

    [LibraryImport("gdi32.dll", EntryPoint = "SetPixelFormat")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetPixelFormat(IntPtr dc, int index, PixelFormatDescriptor* format);

    [LibraryImport("opengl32.dll", EntryPoint = "wglCreateContext")]
    private static partial IntPtr CreateContext(IntPtr dc);

    [LibraryImport("opengl32.dll", EntryPoint = "wglMakeCurrent")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MakeCurrent(IntPtr dc, IntPtr context);

    [LibraryImport("opengl32.dll", EntryPoint = "wglDeleteContext")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool DeleteContext(IntPtr context);

    [LibraryImport("opengl32.dll", EntryPoint = "wglGetProcAddress")]
    private static partial IntPtr GetProcAddressWgl(byte* name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr GetString(uint name);

    /// <summary>
    /// Mirrors the Win32 PIXELFORMATDESCRIPTOR: 8 bytes of header, 20 single bytes and three 4-byte
    /// masks. Field order and widths are the native layout, so even unused fields must stay in
    /// place.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct PixelFormatDescriptor
    {
        public ushort Size;
        public ushort Version;
        public uint Flags;
        public byte PixelType;
        public byte ColorBits;
        public byte RedBits;
        public byte RedShift;
        public byte GreenBits;
        public byte GreenShift;
        public byte BlueBits;
        public byte BlueShift;
        public byte AlphaBits;
        public byte AlphaShift;
        public byte AccumBits;
        public byte AccumRedBits;
        public byte AccumGreenBits;
        public byte AccumBlueBits;
        public byte AccumAlphaBits;
        public byte DepthBits;
        public byte StencilBits;
        public byte AuxBuffers;
        public byte LayerType;
        public byte Reserved;
        public uint LayerMask;
        public uint VisibleMask;
        public uint DamageMask;
    }
}
