using System.Numerics;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// The crown of spikes round the trap ball: a many-pointed star with a dark rim, white so the sprite's warning colour
/// tints it. Its outline, not its colour, is what sets the trap ball apart, in greyscale too.
/// </summary>
internal static class SpikePainter
{
    private const int Points = 12;

    public static PixelImage Spikes(int size = 256)
    {
        var image = new PixelImage(size, size);
        var c = new Vector2(size * 0.5f);
        var outer = size * 0.49f;
        var inner = size * 0.33f;
        float Star(Vector2 p)
        {
            var offset = p - c;
            var turn = (MathF.Atan2(offset.Y, offset.X) / MathF.Tau * Points) + Points;
            var tooth = MathF.Abs((turn - MathF.Floor(turn)) - 0.5f) * 2f;
            return offset.Length() - float.Lerp(outer, inner, tooth);
        }

        image.Fill(Star, new Vector4(0.15f, 0.12f, 0.14f, 1f));
        image.Fill(p => Star(p) + (size * 0.025f), Vector4.One);
        return image;
    }
}
