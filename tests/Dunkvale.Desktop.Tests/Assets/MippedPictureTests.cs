/*
 * Pins down the mip chains that MippedPicture builds from raw bytes or a PixelImage. Levels is one
 * packed byte array, the full-size picture first and each smaller level straight after it, down to
 * one texel, with a texel's channels side by side. The tests therefore find a level by adding up
 * the sizes of those before it. They cover the chain's shape, the rounding of even and odd
 * halvings, cutting the chain to a width, and the choice between one channel and four.
 */
using Dunkvale.Desktop.Assets;

namespace Dunkvale.Desktop.Tests.Assets;

public sealed class MippedPictureTests
{
    [Theory]
    [InlineData(512, 256, 10)]
    [InlineData(512, 56, 10)]
    [InlineData(64, 64, 7)]
    [InlineData(100, 37, 7)]
    [InlineData(1, 1, 1)]
    public void The_chain_halves_down_to_one_texel_and_packs_every_level(int width, int height, int levels)
    {
        var picture = MippedPicture.Of(new byte[width * height * 2], width, height, 2);

        Assert.Equal(levels, picture.LevelCount);
        var texels = 0;
        // Each side halves rounding down and stays at 1 once there, so the longer side sets the
        // count: 100 by 37 gives widths 100, 50, 25, 12, 6, 3, 1, seven levels.
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            texels += w * h;
        }

        Assert.Equal(texels * 2, picture.Levels.Length);
    }

    // Halving blends each row's pair and then the two rows, each rounded to nearest, as GL drivers do.
    [Theory]
    [InlineData(0, 255, 255, 255, 192)]
    [InlineData(0, 0, 0, 255, 64)]
    [InlineData(1, 2, 2, 1, 2)]
    [InlineData(10, 10, 10, 10, 10)]
    [InlineData(255, 255, 0, 0, 128)]
    public void Halving_an_even_size_blends_each_two_by_two_block(byte upperLeft, byte upperRight, byte lowerLeft, byte lowerRight, byte expected)
    {
        var picture = MippedPicture.Of([upperLeft, upperRight, lowerLeft, lowerRight], 2, 2, 1);

        // Index 4 is the single texel after the four of the top level. Rounding twice shows in 0,
        // 255, 255, 255: the rows give 128 and 255, then 192, where one average of all four would
        // give 191.
        Assert.Equal(expected, picture.Levels[4]);
    }

    [Fact]
    public void An_odd_size_samples_between_texels_at_the_new_texel_centres()
    {
        // Three texels into one: the centre falls on the middle texel. Five into two: three quarters past texel 0
        // and a quarter past texel 3; then those two halve evenly.
        var three = MippedPicture.Of([10, 200, 30], 3, 1, 1);
        var five = MippedPicture.Of([0, 90, 180, 30, 240], 5, 1, 1);

        Assert.Equal([10, 200, 30, 200], three.Levels);
        // 0.25 * 0 + 0.75 * 90 = 67.5 gives 68, 0.75 * 30 + 0.25 * 240 = 82.5 gives 83, and their
        // mean 75.5 gives 76.
        Assert.Equal([0, 90, 180, 30, 240, 68, 83, 76], five.Levels);
    }

    [Fact]
    public void Every_level_of_an_even_colour_keeps_it_and_the_top_level_is_the_picture()
    {
        // Both sides meet odd sizes on the way down (37, then 25), so sampling weights that did
        // not add up to one would shift the colour.
        var image = new PixelImage(100, 37);
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                image[x, y] = new(0.2f, 0.4f, 0.6f, 0.8f);
            }
        }

        var picture = MippedPicture.Of(image);

        Assert.Equal(image.Rgba, picture.Levels[..image.Rgba.Length]);
        for (var i = image.Rgba.Length; i < picture.Levels.Length; i += 4)
        {
            Assert.Equal(image.Rgba[..4], picture.Levels[i..(i + 4)]);
        }
    }

    [Theory]
    [InlineData(int.MaxValue, 0)]
    [InlineData(16, 0)]
    [InlineData(8, 1)]
    [InlineData(5, 2)]
    [InlineData(1, 4)]
    [InlineData(0, 4)]
    public void Fitted_to_a_width_the_chain_starts_at_the_widest_level_that_fits(int widest, int dropped)
    {
        const int Width = 16;
        const int Height = 8;
        var pixels = new byte[Width * Height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            // A row is 64 bytes, so i / 64 is the row number; the added 11 keeps rows from
            // repeating every fourth one.
            pixels[i] = (byte)((i * 37) + (i / 64 * 11));
        }

        var whole = MippedPicture.Of(pixels, Width, Height, 4);

        var fitted = whole.FittedTo(widest);

        var skipped = 0;
        for (var level = 0; level < dropped; level++)
        {
            // For a widest of 5, levels 16 by 8 and 8 by 4 go: 512 + 128 = 640 bytes skipped, and
            // the chain starts at 4 by 2. A widest of 0 still keeps the one-texel level.
            skipped += Math.Max(1, Width >> level) * Math.Max(1, Height >> level) * 4;
        }

        Assert.Equal((Math.Max(1, Width >> dropped), Math.Max(1, Height >> dropped), whole.LevelCount - dropped), (fitted.Width, fitted.Height, fitted.LevelCount));
        Assert.Equal(whole.Levels[skipped..], fitted.Levels);
    }

    /// <summary>
    /// The flag is true for looks expected to shrink to a single alpha channel.
    /// </summary>
    public static TheoryData<string, bool> Looks => new()
    {
        { "glow", true }, { "ring", true }, { "disc", true }, { "square", true }, { "smoke", true }, { "track", true },
        { "plus", true }, { "beam", true }, { "ball", false }, { "hand", false }, { "cross", false }, { "pill", false },
        { "spikes", false }, { "brick", false },
    };

    // The texts' atlas is a coverage map too: pictures of the same kind draw in one drawing state.
    [Theory]
    [MemberData(nameof(Looks))]
    public void A_white_look_keeps_only_its_alpha_and_a_coloured_one_keeps_its_colours(string look, bool white)
    {
        // The last arm catches any name without its own, so a look added to the list needs an arm
        // here or it is tested as a brick.
        var image = look switch
        {
            "glow" => TexturePainter.Glow(),
            "ring" => TexturePainter.Ring(),
            "disc" => TexturePainter.Disc(),
            "square" => TexturePainter.Square(),
            "smoke" => TexturePainter.Smoke(),
            "track" => TexturePainter.Track(),
            "plus" => TexturePainter.Plus(),
            "beam" => TexturePainter.Beam(),
            "ball" => TexturePainter.Ball(new(1f, 0.97f, 0.94f), new(0.14f, 0.1f, 0.09f)),
            "hand" => TexturePainter.Hand(),
            "cross" => TexturePainter.Cross(),
            "pill" => TexturePainter.Pill(),
            "spikes" => SpikePainter.Spikes(),
            _ => BrickPainter.Brick(3),
        };

        var picture = MippedPicture.Of(image);

        Assert.Equal(white ? 1 : 4, picture.Channels);
        var texels = image.Width * image.Height;
        for (var i = 0; white && i < texels; i++)
        {
            // Alpha is the fourth byte of each source texel; only the top level is compared, and
            // coloured looks skip the loop.
            Assert.Equal(image.Rgba[(4 * i) + 3], picture.Levels[i]);
        }
    }
}
