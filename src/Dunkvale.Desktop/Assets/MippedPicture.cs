using Dunkvale.Desktop.Platform.Gl;
using Raylib_cs;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// A picture with its whole mipmap chain, made on the CPU so it can be made off the main thread and the upload is a
/// copy. Software GL (llvmpipe) would otherwise compile a shader per pixel layout to make mipmaps, at start, on the
/// main thread. The filter is the one such drivers use for glGenerateMipmap, so the textures come out the same.
/// </summary>
internal sealed class MippedPicture
{
    private MippedPicture(int width, int height, int channels, byte[] levels, int levelCount)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Levels = levels;
        LevelCount = levelCount;
        Reach = AlphaReach.Of(this);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>4 for RGBA, 1 for the alpha of white (a coverage map, such as the glyph atlas).</summary>
    public int Channels { get; }

    /// <summary>Every level, largest first, packed one after the other as GL takes them.</summary>
    public byte[] Levels { get; }

    public int LevelCount { get; }

    /// <summary>How far out from its centre the picture shows, by the alpha it is drawn with.</summary>
    public AlphaReach Reach { get; }

    /// <summary>
    /// The picture's chain; a white one (tinted when drawn) keeps only its alpha, as a coverage map: a quarter of the
    /// memory, no dark fringe where its edge meets unpainted texels, and the drawing state of the texts.
    /// </summary>
    public static MippedPicture Of(PixelImage image)
    {
        var rgba = image.Rgba;
        if (!IsWhite(rgba))
        {
            return Of(rgba, image.Width, image.Height, 4);
        }

        var coverage = new byte[rgba.Length / 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            coverage[i] = rgba[(4 * i) + 3];
        }

        return Of(coverage, image.Width, image.Height, 1);
    }

    /// <summary>The full-size level as RGBA pixels (a coverage map as white).</summary>
    public PixelImage TopLevel()
    {
        var image = new PixelImage(Width, Height);
        var rgba = image.Rgba;
        if (Channels == 4)
        {
            Levels.AsSpan(0, rgba.Length).CopyTo(rgba);
            return image;
        }

        for (var i = 0; i < Width * Height; i++)
        {
            rgba[4 * i] = rgba[(4 * i) + 1] = rgba[(4 * i) + 2] = 255;
            rgba[(4 * i) + 3] = Levels[i];
        }

        return image;
    }

    /// <summary>Builds the chain down to 1×1 from the top level's pixels, which are copied.</summary>
    public static MippedPicture Of(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        var levelCount = 1 + (int)Math.Log2(Math.Max(width, height));
        var total = 0;
        for (int level = 0, w = width, h = height; level < levelCount; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * channels;
        }

        var levels = new byte[total];
        pixels[..(width * height * channels)].CopyTo(levels);
        var offset = 0;
        for (int level = 1, w = width, h = height; level < levelCount; level++)
        {
            var source = levels.AsSpan(offset, w * h * channels);
            offset += source.Length;
            var (nextWidth, nextHeight) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            Shrink(source, w, h, levels.AsSpan(offset, nextWidth * nextHeight * channels), nextWidth, nextHeight, channels);
            (w, h) = (nextWidth, nextHeight);
        }

        return new MippedPicture(width, height, channels, levels, levelCount);
    }

    /// <summary>
    /// The chain from its first level no wider than <paramref name="widest"/>: a picture never shown wider than that
    /// keeps no level it would not sample.
    /// </summary>
    public MippedPicture FittedTo(int widest)
    {
        var (offset, level, width, height) = (0, 0, Width, Height);
        while (width > widest && level < LevelCount - 1)
        {
            offset += width * height * Channels;
            (level, width, height) = (level + 1, Math.Max(1, width / 2), Math.Max(1, height / 2));
        }

        return level == 0 ? this : new MippedPicture(width, height, Channels, Levels[offset..], LevelCount - level);
    }

    /// <summary>Uploads every level (call on the main thread, with the window open) and sets trilinear filtering.</summary>
    public unsafe Texture2D Upload(TextureWrap wrap)
    {
        Texture2D texture;
        fixed (byte* data = Levels)
        {
            var format = Channels == 4 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedGrayscale;
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = Width, Height = Height, Mipmaps = LevelCount, Format = format });
        }

        if (Channels == 1)
        {
            TextureSwizzle.CoverageAsAlpha(texture.Id);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, wrap);
        return texture;
    }

    /// <summary>Whether every texel that shows is pure white.</summary>
    private static bool IsWhite(ReadOnlySpan<byte> rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] != 0 && (rgba[i] != byte.MaxValue || rgba[i + 1] != byte.MaxValue || rgba[i + 2] != byte.MaxValue))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// One level from the one above: a bilinear sample at each new texel's centre, weights in 256ths, lerped along the
    /// row and then down, edges clamped. Halving an even size averages 2×2 texels exactly.
    /// </summary>
    private static void Shrink(ReadOnlySpan<byte> from, int fromWidth, int fromHeight, Span<byte> to, int width, int height, int channels)
    {
        for (var y = 0; y < height; y++)
        {
            var (top, bottom, down) = Taps(y, fromHeight, height);
            for (var x = 0; x < width; x++)
            {
                var (left, right, across) = Taps(x, fromWidth, width);
                var upperLeft = ((top * fromWidth) + left) * channels;
                var upperRight = ((top * fromWidth) + right) * channels;
                var lowerLeft = ((bottom * fromWidth) + left) * channels;
                var lowerRight = ((bottom * fromWidth) + right) * channels;
                var at = ((y * width) + x) * channels;
                for (var c = 0; c < channels; c++)
                {
                    var upper = Lerp(from[upperLeft + c], from[upperRight + c], across);
                    var lower = Lerp(from[lowerLeft + c], from[lowerRight + c], across);
                    to[at + c] = (byte)Lerp(upper, lower, down);
                }
            }
        }
    }

    /// <summary>The two source texels a new texel blends along one axis, and the weight of the second in 256ths.</summary>
    private static (int First, int Second, int Weight) Taps(int index, int fromSize, int size)
    {
        var centre = ((index + 0.5f) * fromSize / size) - 0.5f;
        var first = (int)MathF.Floor(centre);
        var weight = (int)MathF.Round((centre - first) * 256f);
        return (Math.Clamp(first, 0, fromSize - 1), Math.Clamp(first + 1, 0, fromSize - 1), weight);
    }

    private static int Lerp(int a, int b, int weight) => ((a * (256 - weight)) + (b * weight) + 128) >> 8;
}
