using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the GL to start on. Software GL (llvmpipe) only starts its raster threads
/// when a frame is flushed, so without this they sit idle while the main thread sets up the whole frame; a few
/// hand-offs a frame let them work while the rest is set up. A hardware driver just sends its commands early.
/// </summary>
internal static partial class GlFlush
{
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (OperatingSystem.IsWindows())
        {
            FlushWindows();
        }
        else if (OperatingSystem.IsMacOS())
        {
            FlushMac();
        }
        else
        {
            FlushLinux();
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void FlushLinux();

    [LibraryImport("opengl32.dll", EntryPoint = "glFlush")]
    private static partial void FlushWindows();

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glFlush")]
    private static partial void FlushMac();
}
