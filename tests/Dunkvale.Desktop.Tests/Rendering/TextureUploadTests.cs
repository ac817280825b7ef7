/*
 * Uploads a small mipped picture with a limit on its width, reads the texture's top level back and
 * compares it with the matching bytes of the picture's level chain.
 */
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Tests.Window;
using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>A picture uploaded for a smaller size than it was painted at keeps the levels from the first that fits.</summary>
[Collection(SharedGameState.Name)]
public sealed class TextureUploadTests
{
    [WindowTheory]
    [InlineData(int.MaxValue, 0)]
    [InlineData(16, 0)]
    [InlineData(8, 1)]
    [InlineData(5, 2)]
    [InlineData(1, 4)]
    public unsafe void The_texture_starts_at_the_widest_level_it_may_have(int widest, int skipped)
    {
        const int Width = 16;
        const int Height = 8;
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // The second term changes with each 64-byte row; without it the pattern would repeat
            // every 256 bytes, making rows four apart identical.
            pixels[i] = (byte)((i * 37) + (i / 64 * 11));
        }

        var picture = MippedPicture.Of(pixels, Width, Height, 4);
        var (width, height, mipmaps, top) = PixelView.Shared.On(() =>
        {
            var texture = picture.Upload(TextureWrap.Clamp, widest);
            var image = Raylib.LoadImageFromTexture(texture);
            // The pixels are copied out before UnloadImage frees the memory they lie in.
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            Raylib.UnloadImage(image);
            Raylib.UnloadTexture(texture);
            return (texture.Width, texture.Height, texture.Mipmaps, bytes);
        });

        var offset = 0;
        for (var level = 0; level < skipped; level++)
        {
            // Levels lie end to end, largest first: skipping two gives 16×8×4 + 8×4×4 = 640 bytes.
            // A side never shrinks below 1.
            offset += Math.Max(1, Width >> level) * Math.Max(1, Height >> level) * 4;
        }

        Assert.Equal((Math.Max(1, Width >> skipped), Math.Max(1, Height >> skipped), picture.LevelCount - skipped), (width, height, mipmaps));
        Assert.Equal(picture.Levels.AsSpan(offset, top.Length).ToArray(), top);
    }
}
