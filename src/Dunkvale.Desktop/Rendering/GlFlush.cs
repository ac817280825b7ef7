using Dunkvale.Desktop.Platform;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the GL to start on. Software GL (llvmpipe) only starts its raster threads
/// when a frame is flushed, so without this they sit idle while the main thread sets up the whole frame; a few
/// hand-offs a frame let them work while the rest is set up. A hardware driver just sends its commands early.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged<void> flush;

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (flush is null)
        {
            flush = (delegate* unmanaged<void>)GlLibrary.Function("glFlush");
        }

        flush();
    }
}
