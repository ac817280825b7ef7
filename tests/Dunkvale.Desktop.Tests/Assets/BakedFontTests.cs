using System.Numerics;
using Dunkvale.Desktop.Assets;

namespace Dunkvale.Desktop.Tests.Assets;

public sealed class BakedFontTests
{
    // Software GL builds a shader per kind of picture: sides that are powers of two, as the looks' are, let texts
    // share theirs.
    [Fact]
    public void The_glyph_atlas_is_a_coverage_map_with_power_of_two_sides_that_holds_every_glyph()
    {
        // The build brings the game's font beside the program, or a system one is found.
        var baked = BakedFont.Bake(GameFont.BakeSize, new SpyLog());
        Assert.NotNull(baked);

        var atlas = baked.Atlas!;
        Assert.Equal(1, atlas.Channels);
        Assert.True(BitOperations.IsPow2(atlas.Width) && BitOperations.IsPow2(atlas.Height), $"{atlas.Width}×{atlas.Height}");
        for (var i = 0; i < baked.Font.GlyphCount; i++)
        {
            Assert.True(Glyph(baked, i).Y + Glyph(baked, i).Height < atlas.Height, "an empty row under the lowest glyph");
        }
    }

    // The texture holds the pictures once uploaded; painting the title again would find the glyphs' pictures gone.
    [Fact]
    public void The_title_is_handed_over_once_and_not_painted_again()
    {
        var baked = BakedFont.Bake(GameFont.BakeSize, new SpyLog());
        Assert.NotNull(baked);

        var logo = baked.TakeLogo();
        baked.StartLogo();

        Assert.True(logo.Width > 0 && logo.Channels == 4);
        Assert.Throws<InvalidOperationException>(baked.TakeLogo);
    }

    private static unsafe Raylib_cs.Rectangle Glyph(BakedFont baked, int i) => baked.Font.Recs[i];
}
