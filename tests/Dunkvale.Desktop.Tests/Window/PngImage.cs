using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>A screenshot read back through raylib's own image loader, as 8-bit RGB pixels.</summary>
internal sealed class PngImage
{
    private readonly byte[] pixels;

    private PngImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 3;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }
    }

    /// <summary>How many pixels differ from <paramref name="other"/>'s, a picture of the same size.</summary>
    public int Differing(PngImage other)
    {
        var count = 0;
        for (var i = 0; i < pixels.Length; i += 3)
        {
            count += pixels.AsSpan(i, 3).SequenceEqual(other.pixels.AsSpan(i, 3)) ? 0 : 1;
        }

        return count;
    }

    /// <summary>How many different colours the picture holds: a blank or failed frame has one or two.</summary>
    public int Colours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < pixels.Length; i += 3)
        {
            seen.Add((pixels[i] << 16) | (pixels[i + 1] << 8) | pixels[i + 2]);
        }

        return seen.Count;
    }

    /// <summary>A copy of a raylib image's pixels; the image is turned to 8-bit RGB on the way.</summary>
    public static unsafe PngImage Of(ref Image image)
    {
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var copy = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 3).ToArray();
        return new PngImage(image.Width, image.Height, copy);
    }

    public static unsafe PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.True(bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), "not a PNG file");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        try
        {
            Assert.True(image.Data is not null, "raylib could not read the PNG");
            return Of(ref image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
