namespace Dunkvale.Desktop.Platform.Gl;

/// <summary>GL calls raylib does not wrap, taken from the platform's GL library on first use.</summary>
internal static unsafe class GlCommands
{
    private const int MaxTextureSize = 0x0D33;
    private const int MaxRenderbufferSize = 0x84E8;
    private const int MaxViewportDims = 0x0D3A;

    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<void> finish;
    private static int largestTarget;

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

    /// <summary>
    /// The largest width and height of a picture the GL can draw into: a texture, a render buffer and the viewport
    /// (call with the window open). Beyond it a frame buffer is incomplete and some drivers crash drawing into it.
    /// </summary>
    public static int LargestTarget()
    {
        if (largestTarget == 0)
        {
            var get = (delegate* unmanaged<int, int*, void>)GlLibrary.Function("glGetIntegerv");
            var value = stackalloc int[2];
            var largest = int.MaxValue;
            foreach (var name in (ReadOnlySpan<int>)[MaxTextureSize, MaxRenderbufferSize, MaxViewportDims])
            {
                value[0] = value[1] = 0;
                get(name, value);
                largest = Math.Min(largest, value[1] > 0 ? Math.Min(value[0], value[1]) : value[0]);
            }

            // A GL that answers nothing still makes what a 4K screen needs.
            largestTarget = largest > 0 ? largest : 4096;
        }

        return largestTarget;
    }
}
