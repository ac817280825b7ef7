/*
 * Hands an image's pixels to Raylib's in-memory PNG encoder and returns the result as a managed
 * array, throwing when nothing was encoded.
 */
using Dunkvale.Desktop.Assets;
using Raylib_cs;

namespace Dunkvale.IconMaker;

/// <summary>Writes a picture as an 8-bit RGBA PNG, with Raylib's encoder as the screenshot does.</summary>
internal static class PngFile
{
    public static unsafe byte[] Encode(PixelImage image)
    {
        var size = 0;
        byte* png;
        fixed (byte* pixels = image.Rgba)
        fixed (byte* type = ".png\0"u8)
        {
            // Only a view of the pinned array, so it is used inside the fixed block and not
            // unloaded.
            var picture = new Image { Data = pixels, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            png = Raylib.ExportImageToMemory(picture, (sbyte*)type, &size);
        }

        try
        {
            return png is null || size <= 0
                ? throw new InvalidOperationException($"A {image.Width}×{image.Height} icon could not be encoded.")
                : new ReadOnlySpan<byte>(png, size).ToArray();
        }
        finally
        {
            // Native memory from the export; ToArray has copied it by now, and the throw passes
            // here too.
            Raylib.MemFree(png);
        }
    }
}
