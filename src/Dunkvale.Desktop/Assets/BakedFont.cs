using System.Numerics;
using Dunkvale.Engine.Services;
using Raylib_cs;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// The game's TTF (its own, else a system one) rasterised into its glyph atlas, and the title drawn in it, all without a
/// window: what <c>LoadFontEx</c> does up to its texture upload, so it can run on a worker thread while the window opens.
/// The title is painted once the window is open (<see cref="StartLogo"/>): the first frame does not show it, and
/// painting it beside the window's opening would slow that.
/// </summary>
internal sealed class BakedFont
{
    // The printable ASCII glyphs, 32 to 126, which LoadFontEx bakes when given none.
    private const int GlyphCount = 95;

    // Raylib's padding around each glyph in a TTF atlas, as LoadFontEx uses.
    private const int GlyphPadding = 4;

    // Raylib scales text drawn into an image with nearest-neighbour only for its built-in font, told apart by texture
    // id; before the upload this font has none, and the built-in one may have none yet either.
    private const uint NotTheBuiltInFont = uint.MaxValue;

    private Task<MippedPicture>? logo;
    private bool logoTaken;

    private BakedFont(Font font, MippedPicture atlas)
    {
        Font = font;
        Atlas = atlas;
    }

    /// <summary>The font with its glyphs and their places in the atlas; its texture is not uploaded yet.</summary>
    public Font Font { get; }

    /// <summary>The glyph atlas as coverage (the alpha of white), with its mipmaps; null once uploaded.</summary>
    public MippedPicture? Atlas { get; private set; }

    /// <summary>Uploads the glyph atlas (call with the window open) and lets its picture go: the texture holds it now.</summary>
    public Texture2D UploadAtlas()
    {
        var texture = Atlas!.Upload(TextureWrap.Clamp);
        Atlas = null;
        return texture;
    }

    /// <summary>
    /// The title, waiting for its painting (started now if it was not). The picture is handed over, not kept: the
    /// texture made of it holds it, and the picture would otherwise stay on the heap for the whole game.
    /// </summary>
    public MippedPicture TakeLogo()
    {
        if (logoTaken)
        {
            throw new InvalidOperationException("The title was taken already; its glyph pictures are gone.");
        }

        StartLogo();
        var picture = logo!.GetAwaiter().GetResult();
        (logo, logoTaken) = (null, true);
        return picture;
    }

    /// <summary>Starts painting the title on a worker, unless it was painted and taken; call from one thread.</summary>
    public void StartLogo()
    {
        if (!logoTaken)
        {
            logo ??= Task.Run(PaintLogo);
        }
    }

    /// <summary>Finds and rasterises the font; null (with a warning) when there is none, and the built-in font is used.</summary>
    public static BakedFont? Bake(int size, IDebugLog log)
    {
        var file = BundledFont.Find() ?? FontLocator.Find();
        if (file is null)
        {
            log.Warn("No TrueType font was found; using the built-in font.");
            return null;
        }

        var baked = Rasterise(file, size);
        if (baked is null)
        {
            log.Warn($"The font {file} could not be loaded; using the built-in font.");
        }
        else
        {
            log.Log("Texts are drawn with " + file);
        }

        return baked;
    }

    private static unsafe BakedFont? Rasterise(string file, int size)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, null, GlyphCount, FontType.Default);
        }

        if (glyphs is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, GlyphCount, size, GlyphPadding, 0);

        // Text drawn into images takes each glyph from the atlas, with its alpha.
        for (var i = 0; i < GlyphCount; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        var font = new Font { BaseSize = size, GlyphCount = GlyphCount, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = recs };

        // Raylib packs the glyphs from the top of a square atlas and leaves the rows below them empty. The texture ends at
        // the first power of two past the glyphs and one empty row: its sides stay powers of two, as the looks' are, so
        // software GL draws texts, shapes and looks in one drawing state; sampled clamped, the padding rows cut off
        // read as the empty row above them.
        var bottom = 0f;
        for (var i = 0; i < GlyphCount; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        }

        var height = Math.Min(atlas.Height, (int)BitOperations.RoundUpToPowerOf2((uint)MathF.Ceiling(bottom) + 1));

        // The atlas is white everywhere, its glyphs only in its alpha: one channel holds it at half the memory.
        var grayAlpha = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
        var coverage = new byte[atlas.Width * height];
        for (var i = 0; i < coverage.Length; i++)
        {
            coverage[i] = grayAlpha[(2 * i) + 1];
        }

        var mipped = MippedPicture.Of(coverage, atlas.Width, height, 1);
        Raylib.UnloadImage(atlas);
        return new BakedFont(font, mipped);
    }

    private unsafe MippedPicture PaintLogo()
    {
        var font = Font;
        font.Texture.Id = NotTheBuiltInFont;
        var picture = LogoPainter.Paint(font);

        // Drawing text needs only the atlas: the glyphs' own pictures served the logo and would stay for nothing.
        for (var i = 0; i < GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }

        return picture;
    }
}
