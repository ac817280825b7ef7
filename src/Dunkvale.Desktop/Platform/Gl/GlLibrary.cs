using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Gl;

/// <summary>
/// The platform's GL library, for the few GL calls raylib does not wrap. On Linux it is the one GLFW opens the window
/// with: libGLX.so.0 where the GL vendor libraries are split (glvnd, every current distribution), else libGL.so.1.
/// Taking libGL.so.1 beside GLFW's would load a second library for three functions.
/// </summary>
internal static unsafe class GlLibrary
{
    /// <summary>The library files tried on Linux, in this order.</summary>
    public const string LinuxNames = "libGLX.so.0 or libGL.so.1";

    private static nint handle;
    private static delegate* unmanaged<byte*, nint> getProcAddress;

    /// <summary>The address of a GL or GLX function; throws <see cref="DllNotFoundException"/> without a GL library.</summary>
    public static nint Function(string name)
    {
        if (handle == 0)
        {
            Load();
        }

        if (getProcAddress is null)
        {
            return NativeLibrary.GetExport(handle, name);
        }

        // GLX hands out every GL function, core ones included, by name.
        var bytes = stackalloc byte[name.Length + 1];
        for (var i = 0; i < name.Length; i++)
        {
            bytes[i] = (byte)name[i];
        }

        bytes[name.Length] = 0;
        var address = getProcAddress(bytes);
        return address != 0 ? address : throw new EntryPointNotFoundException($"The GL library has no function {name}.");
    }

    private static void Load()
    {
        if (OperatingSystem.IsWindows())
        {
            handle = NativeLibrary.Load("opengl32.dll");
            return;
        }

        if (OperatingSystem.IsMacOS())
        {
            handle = NativeLibrary.Load("/System/Library/Frameworks/OpenGL.framework/OpenGL");
            return;
        }

        if (!NativeLibrary.TryLoad("libGLX.so.0", out var library) && !NativeLibrary.TryLoad("libGL.so.1", out library))
        {
            throw new DllNotFoundException($"Neither {LinuxNames} could be loaded.");
        }

        getProcAddress = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(library, "glXGetProcAddressARB");
        handle = library;
    }
}
