/*
 * Tests the icon pipeline from painting to packaging. IconPainter draws a square icon around a
 * logo, PngFile encodes it, and IcoFile and IcnsFile pack several PNGs into one container. The PNG
 * is checked by decoding it with raylib, and the containers by reading their headers and comparing
 * the embedded bytes with the PNGs that went in. Word reads the little-endian fields of an ICO and
 * Code the four-letter tags of an ICNS.
 */
using System.Buffers.Binary;
using System.Numerics;
using Dunkvale.Desktop.Assets;
using Dunkvale.IconMaker;
using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Packaging;

public sealed class IconFileTests
{
    // A stand-in logo: a white bar on clear, the logo's proportions.
    private static readonly PixelImage Logo = Bar();

    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public unsafe void A_painted_icon_reads_back_from_its_png_pixel_for_pixel(int size)
    {
        var icon = IconPainter.Paint(size, Logo);

        var png = PngFile.Encode(icon);

        // Raises raylib's log threshold so that loading an image prints no info lines.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            // Size and format come first because the span below reads size * size * 4 bytes from a
            // raw pointer; with a smaller image it would run past the end of the buffer.
            Assert.Equal((size, size, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            Assert.True(new ReadOnlySpan<byte>(image.Data, size * size * 4).SequenceEqual(icon.Rgba));
        }
        finally
        {
            // The pixels live in native memory that the garbage collector does not free, so they
            // are released even when an assertion fails.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void The_icon_shows_the_ball_on_the_tile_with_clear_corners()
    {
        var icon = IconPainter.Paint(64, Logo);

        // The indexer takes x, then y. In the colour X is red, Z is blue and W is alpha.
        Assert.Equal(0f, icon[0, 0].W);
        Assert.True(icon[32, 8].Z > icon[32, 8].X, "the tile is navy");
        var ball = icon[27, 16];
        Assert.True(ball.X > 0.9f && ball.Z < 0.3f, "the ball is orange");
        Assert.True(icon[32, 51].X > 0.9f, "the logo's bar is drawn across the foot");
    }

    [Fact]
    public void An_ico_lists_each_size_and_points_at_its_png()
    {
        int[] sizes = [16, 48, 256];
        var pngs = sizes.Select(size => PngFile.Encode(IconPainter.Paint(size, Logo))).ToArray();

        var ico = IcoFile.Encode([.. sizes.Select((size, i) => (size, pngs[i]))]);

        // The header is three 16-bit words: 0, then 1 for an icon, then the number of images.
        Assert.Equal((0, 1, 3), (Word(ico, 0), Word(ico, 2), Word(ico, 4)));
        for (var i = 0; i < sizes.Length; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the second starts at 22.
            var entry = 6 + (16 * i);
            // The width is a single byte, so 256 does not fit and is stored as 0, which is what
            // 256 % 256 gives.
            Assert.Equal(sizes[i] % 256, ico[entry]);
            Assert.Equal(32, Word(ico, entry + 6));
            var length = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(entry + 8));
            var offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(entry + 12));
            // The offset counts from the start of the file, not from the entry.
            Assert.True(ico.AsSpan(offset, length).SequenceEqual(pngs[i]));
        }
    }

    [Fact]
    public void An_icns_holds_each_png_under_the_type_of_its_size_and_skips_sizes_macos_has_no_type_for()
    {
        // 24 is the size without an ICNS type, so the 512 image must follow the 16 one directly.
        int[] sizes = [16, 24, 512];
        var pngs = sizes.Select(size => PngFile.Encode(IconPainter.Paint(size, Logo))).ToArray();

        var icns = IcnsFile.Encode([.. sizes.Select((size, i) => (size, pngs[i]))]);

        Assert.Equal("icns", Code(icns, 0));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        // Skips the 8-byte file header, then the first entry's own 8-byte header and its PNG.
        var second = 8 + 8 + pngs[0].Length;
        // An entry's length includes its 8 header bytes. ICNS numbers are big-endian, unlike those
        // of an ICO.
        Assert.Equal(("icp4", 8 + pngs[0].Length), (Code(icns, 8), BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(12))));
        Assert.Equal("ic09", Code(icns, second));
        // The slice runs to the end of the file, so this also proves that nothing follows the last
        // PNG.
        Assert.True(icns.AsSpan(second + 8).SequenceEqual(pngs[2]));
    }

    private static int Word(byte[] bytes, int at) => BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at));

    private static string Code(byte[] bytes, int at) => System.Text.Encoding.ASCII.GetString(bytes, at, 4);

    private static PixelImage Bar()
    {
        var image = new PixelImage(256, 64);
        image.Fill(p => Shapes.RoundedBox(p, new Vector2(128f, 32f), new Vector2(120f, 24f), 4f), Vector4.One);
        return image;
    }
}
