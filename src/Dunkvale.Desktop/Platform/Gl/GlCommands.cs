namespace Dunkvale.Desktop.Platform.Gl;

/// <summary>GL calls raylib does not wrap, taken from the platform's GL library on first use.</summary>
internal static unsafe class GlCommands
{
    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<void> finish;

    /// <summary>Starts the GL on what it has been sent so far (call with the window open).</summary>
    public static void Flush()
    {
        if (flush is null)
        {
            flush = (delegate* unmanaged<void>)GlLibrary.Function("glFlush");
        }

        flush();
    }

    /// <summary>Waits until the GL has done everything it has been sent (call with the window open).</summary>
    public static void Finish()
    {
        if (finish is null)
        {
            finish = (delegate* unmanaged<void>)GlLibrary.Function("glFinish");
        }

        finish();
    }
}
