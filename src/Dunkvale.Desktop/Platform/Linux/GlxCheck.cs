using Dunkvale.Desktop.Platform.Gl;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>
/// Asks an open X display for the GLX the window draws through, which costs no driver start. Whether the driver
/// gives the OpenGL 3.3 core context the window needs is told by the window's own opening (see
/// <see cref="ContextFailure"/>), in the words of <see cref="NoCoreContext"/>: asking here would start the driver
/// twice on every launch.
/// </summary>
internal static unsafe class GlxCheck
{
    /// <summary>What is missing, with what to do about it, or null when the display offers GLX 1.3 or later.</summary>
    public static string? Problem(IntPtr display, string displayName, Func<string, string?> environment)
    {
        try
        {
            var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)GlLibrary.Function("glXQueryExtension");
            var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)GlLibrary.Function("glXQueryVersion");
            int errorBase, eventBase, major, minor;
            if (queryExtension(display, &errorBase, &eventBase) == 0 || queryVersion(display, &major, &minor) == 0)
            {
                return $"the X display \"{displayName}\" offers no OpenGL (its GLX extension is missing). "
                    + "Use an X server with GLX, such as Xorg or Xvfb with Mesa.";
            }

            return (major, minor) is ( < 1, _) or (1, < 3) ? NoCoreContext(displayName, environment) : null;
        }
        catch (DllNotFoundException)
        {
            return $"the OpenGL library ({GlLibrary.LinuxNames}) is not installed; on Debian or Ubuntu install libgl1 and libglx-mesa0.";
        }
    }

    /// <summary>Why a display whose driver makes no OpenGL 3.3 core context cannot show the game, and what to do.</summary>
    public static string NoCoreContext(string displayName, Func<string, string?> environment) =>
        $"the X display \"{displayName}\" offers no OpenGL 3.3, which the game needs. "
        + (environment("MESA_GL_VERSION_OVERRIDE") is { Length: > 0 } limit
            ? $"MESA_GL_VERSION_OVERRIDE={limit} holds it back: unset it."
            : "Install or update the graphics driver (Mesa's, libgl1-mesa-dri on Debian or Ubuntu, gives it in software).");
}
