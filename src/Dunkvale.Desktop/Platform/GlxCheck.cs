/*
 * Probes an already open X display in rising order of cost: the GLX extension, its version, then a
 * real 3.3 core context that is made and destroyed at once. The first step that fails decides the
 * sentence returned, and null means all passed. The context attempt swaps in a temporary X error
 * handler, which reports back through a static flag. The display belongs to the caller and is left
 * open.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform;

/// <summary>
/// Asks an open X display for the OpenGL 3.3 core context the window needs, the way the window's own setup will.
/// Without one, raylib's window setup fails and the game crashes a moment later instead of saying why.
/// </summary>
internal static unsafe partial class GlxCheck
{
    private const string Gl = "libGL.so.1";

    /// <summary>
    /// These names and values fill the attribute lists passed to GLX as plain integers, so they
    /// must match its headers exactly.
    /// </summary>
    private const int XRenderable = 0x8012;
    private const int DrawableType = 0x8010;
    private const int WindowBit = 0x1;
    private const int RenderType = 0x8011;
    private const int RgbaBit = 0x1;
    private const int DoubleBuffer = 5;
    private const int ContextMajorVersion = 0x2091;
    private const int ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126;
    private const int ContextCoreProfileBit = 0x1;

    /// <summary>
    /// Static because the native error callback has no instance to write to; it is cleared before
    /// each attempt, so attempts must not run at the same time.
    /// </summary>
    private static bool failed;

    /// <summary>What is missing, with what to do about it, or null when a 3.3 core context can be made.</summary>
    public static string? Problem(IntPtr display, string displayName, Func<string, string?> environment)
    {
        try
        {
            // The version is asked for only once the extension is known to be there.
            if (!QueryExtension(display, out _, out _) || !QueryVersion(display, out var major, out var minor))
            {
                return $"the X display \"{displayName}\" offers no OpenGL (its GLX extension is missing). "
                    + "Use an X server with GLX, such as Xorg or Xvfb with Mesa.";
            }

            // GLX 1.2 is refused without trying a context, while 1.3, 1.4 and 2.0 go on to the
            // attempt; choosing framebuffer configs needs 1.3.
            if ((major, minor) is ( < 1, _) or (1, < 3) || !CanMakeCoreContext(display))
            {
                return $"the X display \"{displayName}\" offers no OpenGL 3.3, which the game needs. " + Advice(environment);
            }

            return null;
        }
        catch (DllNotFoundException)
        {
            return $"the OpenGL library ({Gl}) is not installed; on Debian or Ubuntu install libgl1 and libglx-mesa0.";
        }
    }

    /// <summary>
    /// An override that is set but empty counts as unset and gets the driver advice.
    /// </summary>
    private static string Advice(Func<string, string?> environment) =>
        environment("MESA_GL_VERSION_OVERRIDE") is { Length: > 0 } limit
            ? $"MESA_GL_VERSION_OVERRIDE={limit} holds it back: unset it."
            : "Install or update the graphics driver (Mesa's, libgl1-mesa-dri on Debian or Ubuntu, gives it in software).";

    private static bool CanMakeCoreContext(IntPtr display)
    {
        var screen = DefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8(QueryExtensionsString(display, screen)) ?? string.Empty;
        // Checked before the lookup below because GLX may return a non-null address even for a
        // function the display does not support.
        if (!extensions.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal))
        {
            return false;
        }

        var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)GetProcAddress("glXCreateContextAttribsARB"u8);
        if (create is null)
        {
            return false;
        }

        // Name and value pairs ended by a zero: a config usable by X, able to draw to windows,
        // RGBA and double-buffered.
        int* configAttributes = stackalloc int[] { XRenderable, 1, DrawableType, WindowBit, RenderType, RgbaBit, DoubleBuffer, 1, 0 };
        var configs = ChooseFbConfig(display, screen, configAttributes, out var count);
        if (configs == IntPtr.Zero)
        {
            return false;
        }

        try
        {
            // An empty result can still come with an array, so this test sits inside the try and
            // the array is freed.
            if (count == 0)
            {
                return false;
            }

            int* contextAttributes = stackalloc int[]
            {
                ContextMajorVersion, 3, ContextMinorVersion, 3, ContextProfileMask, ContextCoreProfileBit, 0,
            };

            // A refused context arrives as an X error, whose default handler would end the process.
            failed = false;
            // The handler is process-wide, so the earlier one is kept and put back below.
            var previous = SetErrorHandler(&OnError);
            // Takes the first config of the returned array, shares with no other context (zero)
            // and asks for direct rendering (1).
            var context = create(display, Marshal.ReadIntPtr(configs), IntPtr.Zero, 1, contextAttributes);
            // X errors arrive asynchronously. Waiting for the server here brings any error from
            // the creation in while our handler is still installed; restoring first could let it
            // reach the default one. The 0 keeps queued events.
            _ = Sync(display, 0);
            _ = SetErrorHandler(previous);
            if (context == IntPtr.Zero)
            {
                return false;
            }

            DestroyContext(display, context);
            // A non-null context alone is not proof, since the server may have reported an error
            // during the attempt.
            return !failed;
        }
        finally
        {
            // Runs on every exit from the try and frees the array GLX allocated.
            _ = Free(configs);
        }
    }

    /// <summary>
    /// Called by Xlib from native code, so it must not throw; it only records that some error came,
    /// and Xlib ignores the returned value.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr error)
    {
        failed = true;
        return 0;
    }

    /// <summary>
    /// The text must end in a zero byte, as C reads past the span's length to find it; a u8 literal
    /// has one there.
    /// </summary>
    private static IntPtr GetProcAddress(ReadOnlySpan<byte> name)
    {
        fixed (byte* text = name)
        {
            return GetProcAddressArb(text);
        }
    }

    /// <summary>
    /// The C function returns a four-byte int, which this marshalling turns into a bool.
    /// </summary>
    [LibraryImport(Gl, EntryPoint = "glXQueryExtension")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool QueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport(Gl, EntryPoint = "glXQueryVersion")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool QueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport(Gl, EntryPoint = "glXQueryExtensionsString")]
    private static partial IntPtr QueryExtensionsString(IntPtr display, int screen);

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static partial IntPtr GetProcAddressArb(byte* name);

    [LibraryImport(Gl, EntryPoint = "glXChooseFBConfig")]
    private static partial IntPtr ChooseFbConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport(Gl, EntryPoint = "glXDestroyContext")]
    private static partial void DestroyContext(IntPtr display, IntPtr context);

    [LibraryImport(DisplayCheck.X11, EntryPoint = "XDefaultScreen")]
    private static partial int DefaultScreen(IntPtr display);

    /// <summary>
    /// Handlers travel as raw function pointers, so the earlier one, null included, can be handed
    /// back unchanged.
    /// </summary>
    [LibraryImport(DisplayCheck.X11, EntryPoint = "XSetErrorHandler")]
    private static partial delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> SetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(DisplayCheck.X11, EntryPoint = "XSync")]
    private static partial int Sync(IntPtr display, int discard);

    [LibraryImport(DisplayCheck.X11, EntryPoint = "XFree")]
    private static partial int Free(IntPtr data);
}
