using Dunkvale.Desktop.Platform.Gl;
using Raylib_cs;

namespace Dunkvale.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the GL to start on. Software GL (llvmpipe) only starts its raster threads
/// when a frame is flushed, so without this they sit idle while the main thread sets up the whole frame; a few
/// hand-offs a frame let them work while the rest is set up. A hardware driver just sends its commands early.
/// </summary>
internal static class GlFlush
{
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        GlCommands.Flush();
    }
}
