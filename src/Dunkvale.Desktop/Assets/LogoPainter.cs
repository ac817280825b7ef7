using System.Numerics;
using Raylib_cs;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// The wordmark: "DUNK" in the accent orange and "VALE" in white, each letter on a thick navy rim over a deep
/// extruded shadow, with a ball dropping along a dotted arc into the gap between the words. Drawn untinted. Raylib
/// draws text into an image on the CPU, so this needs no window when the font's glyph images are at hand; any
/// picture of the game's name (an icon) can be painted from it.
/// </summary>
internal static class LogoPainter
{
    public const int Width = 1024;
    public const int Height = 256;

    private const string First = "DUNK";
    private const string Second = "VALE";
    private const int Size = 176;
    private const float Spacing = 6f;
    private const int Rim = 8;
    private const int Depth = 10;

    private static readonly Color Orange = new(255, 128, 36, 255);
    private static readonly Color Navy = new(14, 20, 48, 255);
    private static readonly Color Shadow = new(6, 9, 24, 255);
    private static readonly Color Seam = new(70, 30, 10, 255);

    public static unsafe MippedPicture Paint(Font font)
    {
        var image = Raylib.GenImageColor(Width, Height, new Color(0, 0, 0, 0));

        // Drawing into an image scales the spacing along with the glyphs (measuring does not); so the spacing is given
        // in the font's own pixels.
        var imageSpacing = Spacing * font.BaseSize / Size;
        var first = Raylib.MeasureTextEx(font, First, Size, Spacing);
        var second = Raylib.MeasureTextEx(font, Second, Size, Spacing);
        var gap = Size * 0.36f;
        var left = (Width - (first.X + gap + second.X)) * 0.5f;
        var top = Height - first.Y - 22f;
        var firstAt = new Vector2(left, top);
        var secondAt = new Vector2(left + first.X + gap, top);

        // The words lie apart, so each is built on a plate of its own, both at once: rasterised once, its rim made
        // once from that, the shadow layers the rim drawn again, then the letters.
        var plates = new Image[2];
        Parallel.Invoke(
            () => plates[0] = Plate(font, First, imageSpacing, Orange),
            () => plates[1] = Plate(font, Second, imageSpacing, Color.White));
        Draw(ref image, plates[0], firstAt - new Vector2(Rim), Color.White);
        Draw(ref image, plates[1], secondAt - new Vector2(Rim), Color.White);
        Raylib.UnloadImage(plates[0]);
        Raylib.UnloadImage(plates[1]);

        // The ball comes down into the gap from high on the left, its path in shrinking dots.
        var ball = new Vector2(left + first.X + (gap * 0.5f), top + (first.Y * 0.18f));
        var radius = gap * 0.42f;
        for (var i = 1; i <= 5; i++)
        {
            var t = i / 6f;
            var dot = new Vector2(float.Lerp(left + (first.X * 0.35f), ball.X, t), ball.Y - (radius * 2.2f * MathF.Sin(MathF.PI * (0.5f + (t * 0.5f)))) - (radius * 0.3f));
            Raylib.ImageDrawCircleV(ref image, dot, (int)(3f + (i * 1.2f)), Orange with { A = (byte)(80 + (i * 30)) });
        }

        Raylib.ImageDrawCircleV(ref image, ball, (int)radius + Rim, Navy);
        Raylib.ImageDrawCircleV(ref image, ball, (int)radius, Orange);
        Raylib.ImageDrawLineEx(ref image, ball - new Vector2(radius, 0f), ball + new Vector2(radius, 0f), 4, Seam);
        Raylib.ImageDrawLineEx(ref image, ball - new Vector2(0f, radius), ball + new Vector2(0f, radius), 4, Seam);
        Raylib.ImageDrawCircleV(ref image, ball + new Vector2(-radius * 0.35f, -radius * 0.4f), (int)(radius * 0.22f), new Color(255, 200, 150, 200));

        var picture = MippedPicture.Of(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, 4);
        Raylib.UnloadImage(image);
        return picture;
    }

    /// <summary>A word on its navy rim over the extruded shadow; the letters' top left sits at the rim's width.</summary>
    private static Image Plate(Font font, string word, float spacing, Color color)
    {
        var text = Raylib.ImageTextEx(font, word, Size, spacing, Color.White);
        var rim = RimOf(text);
        var plate = Raylib.GenImageColor(rim.Width + (int)MathF.Ceiling(Depth * 0.6f), rim.Height + Depth, new Color(0, 0, 0, 0));
        for (var d = Depth; d >= 1; d--)
        {
            Draw(ref plate, rim, new Vector2(d * 0.6f, d), Shadow);
        }

        Draw(ref plate, rim, Vector2.Zero, Navy);
        Draw(ref plate, text, new Vector2(Rim), color);
        Raylib.UnloadImage(text);
        Raylib.UnloadImage(rim);
        return plate;
    }

    /// <summary>A word's rim, in white: the word drawn at every offset round a circle of the rim's width.</summary>
    private static Image RimOf(Image text)
    {
        var rim = Raylib.GenImageColor(text.Width + (2 * Rim), text.Height + (2 * Rim), new Color(0, 0, 0, 0));
        for (var i = 0; i < 16; i++)
        {
            var angle = i * MathF.Tau / 16f;
            Draw(ref rim, text, new Vector2(Rim) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Rim), Color.White);
        }

        return rim;
    }

    /// <summary>Blends a white picture over the image in one colour, its top left at a point.</summary>
    private static void Draw(ref Image image, Image picture, Vector2 at, Color color) =>
        Raylib.ImageDraw(ref image, picture, new Rectangle(0, 0, picture.Width, picture.Height), new Rectangle(at.X, at.Y, picture.Width, picture.Height), color);
}
