using System.Numerics;
using Raylib_cs;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// The title: the game's name in the font, white on a dark rim, over a small glow, tinted when drawn. Raylib draws
/// text into an image on the CPU, so this needs no window when the font's glyph images are at hand.
/// </summary>
internal static class LogoPainter
{
    private const string Title = "DUNKVALE";
    private const int Size = 120;
    private const float Spacing = 4f;

    public static unsafe MippedPicture Paint(Font font)
    {
        var image = Raylib.GenImageColor(1024, 256, new Color(0, 0, 0, 0));
        var measured = Raylib.MeasureTextEx(font, Title, Size, Spacing);

        // Drawing into an image scales the spacing along with the glyphs (measuring does not), which pushed the
        // last letter off the image with the small built-in font; so the spacing is given in the font's own pixels.
        var imageSpacing = Spacing * font.BaseSize / Size;
        var origin = new Vector2((image.Width - measured.X) * 0.5f, (image.Height - measured.Y) * 0.5f);
        var rim = new Color(12, 16, 40, 255);
        for (var dy = -5; dy <= 5; dy += 5)
        {
            for (var dx = -5; dx <= 5; dx += 5)
            {
                Raylib.ImageDrawTextEx(ref image, font, Title, origin + new Vector2(dx, dy + 3), Size, imageSpacing, rim);
            }
        }

        Raylib.ImageDrawTextEx(ref image, font, Title, origin, Size, imageSpacing, Color.White);
        var underline = new Rectangle(origin.X + 8, origin.Y + measured.Y + 4, measured.X - 16, 10);
        Raylib.ImageDrawRectangleRec(ref image, underline, new Color(255, 128, 36, 255));
        var picture = MippedPicture.Of(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height, 4);
        Raylib.UnloadImage(image);
        return picture;
    }
}
