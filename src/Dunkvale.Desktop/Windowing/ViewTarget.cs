using System.Numerics;
using Dunkvale.Desktop.Platform;
using Dunkvale.Engine.Services;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// The texture the game view is drawn into, at the size the view has in the window, and its letterboxed copy
/// to the window. The texture is made anew only when that size changes.
/// </summary>
internal sealed class ViewTarget : IDisposable
{
    private RenderTexture2D target;

    public Viewport Viewport { get; private set; }

    public Vector2 Size => new(target.Texture.Width, target.Texture.Height);

    /// <summary>Fits the view to the window; true when the texture was remade at a new size.</summary>
    public bool Fit(Vector2 viewSize)
    {
        Viewport = Viewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), viewSize);
        if (target.Texture.Width == Viewport.Width && target.Texture.Height == Viewport.Height)
        {
            return false;
        }

        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(Viewport.Width, Viewport.Height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return true;
    }

    public void BeginDrawing() => Raylib.BeginTextureMode(target);

    public static void EndDrawing() => Raylib.EndTextureMode();

    /// <summary>Draws the finished view into the window, with black bars beside it.</summary>
    public void Present()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var source = new Rectangle(0f, 0f, target.Texture.Width, -target.Texture.Height);
        var destination = new Rectangle(Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height);
        Raylib.DrawTexturePro(target.Texture, source, destination, Vector2.Zero, 0f, Color.White);
        Raylib.EndDrawing();
    }

    /// <summary>Writes the last frame as a PNG to exactly the path given, whatever its extension; false when it could not.</summary>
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

            using var file = PendingFile.Create(path);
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

    public void Dispose() => Raylib.UnloadRenderTexture(target);
}
