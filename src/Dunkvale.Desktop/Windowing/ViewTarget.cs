using System.Numerics;
using Dunkvale.Desktop.Platform.Gl;
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Services;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Where the game view is drawn: straight into the window when the window has the view's shape and size, else into a
/// texture of the size the view has in the window, copied to it letterboxed. The texture costs as much memory as the
/// window's own buffers, so it exists only while bars are shown, or when the picture must outlive its frame for a
/// screenshot. It is made anew only when that size changes. A window larger than the GL can draw is made smaller.
/// </summary>
internal sealed class ViewTarget(bool keepsPicture) : IDisposable
{
    private RenderTexture2D target;

    /// <summary>The widest and highest pixels a window may have; no screen made is larger (8K is 7680 wide).</summary>
    public const int LargestScreen = 8192;

    public Viewport Viewport { get; private set; }

    /// <summary>
    /// The largest side a window's picture can have: what the GL can draw into, and no more than
    /// <see cref="LargestScreen"/>, past which the picture only costs memory no screen shows (gigabytes at 16384 a side
    /// under software GL).
    /// </summary>
    public static int LargestSide() => Math.Min(GlCommands.LargestTarget(), LargestScreen);

    public Vector2 Size => new(Viewport.Width, Viewport.Height);

    /// <summary>Fits the view to the window; true when the view's size or where it is drawn changed.</summary>
    public bool Fit(Vector2 viewSize)
    {
        var before = Viewport;
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var largest = LargestSide();
        if (width > largest || height > largest)
        {
            // The driver would make the window's own picture at that size, which it cannot: the window is brought back.
            (width, height) = (Math.Min(width, largest), Math.Min(height, largest));
            Raylib.SetWindowSize(width, height);
        }

        Viewport = Viewport.Fit(width, height, viewSize);
        var needsTexture = keepsPicture || Viewport.Width != width || Viewport.Height != height;
        var fits = needsTexture ? target.Texture.Width == Viewport.Width && target.Texture.Height == Viewport.Height : target.Id == 0;
        if (fits)
        {
            return Viewport != before;
        }

        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }

        if (needsTexture)
        {
            target = Raylib.LoadRenderTexture(Viewport.Width, Viewport.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }

        return true;
    }

    public void BeginDrawing()
    {
        if (target.Id == 0)
        {
            Raylib.BeginDrawing();
        }
        else
        {
            Raylib.BeginTextureMode(target);
        }
    }

    /// <summary>
    /// Ends the view just drawn and has the GL finish its picture, the texture copied to the window with black bars
    /// beside it where there is one, so that <see cref="Show"/> at the frame's time only hands it to the screen: software
    /// GL does most of its drawing when a frame ends, and a swap that drew would show the frame late by that much.
    /// </summary>
    public void Finish()
    {
        if (target.Id != 0)
        {
            Raylib.EndTextureMode();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            var source = new Rectangle(0f, 0f, target.Texture.Width, -target.Texture.Height);
            var destination = new Rectangle(Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height);
            Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        }

        Rlgl.DrawRenderBatchActive();
        GlCommands.Finish();
    }

    /// <summary>Shows the finished picture: the window's buffers swap. The frame clock and the events are the caller's.</summary>
    public static void Show() => Raylib.SwapScreenBuffer();

    /// <summary>Writes the last frame (the texture holds it when a screenshot was asked for) as a PNG to exactly the path given, whatever its extension; false when it could not.</summary>
    public unsafe bool Screenshot(string path, IDebugLog log)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        Raylib.UnloadImage(image);
        try
        {
            if (png is null || size <= 0)
            {
                log.Warn($"Screenshot: the picture could not be encoded; nothing was written to {path}.");
                return false;
            }

            using var file = OutputFile.Create(path);
            file.Stream.Write(new ReadOnlySpan<byte>(png, size));
            file.Commit();
            log.Log("Screenshot written to " + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Screenshot: {path} could not be written ({e.Message.TrimEnd('.')}).");
            return false;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
