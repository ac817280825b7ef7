using System.Numerics;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// The four brick looks (kinds 2 to 5): bevelled tiles, lit from above, each with an emblem of its own. White with
/// shading, tinted by the brick's colour; the alpha carries the design as well, so a brick painted one flat colour (the
/// light design's black) still shows its rim, body and emblem as different greys.
/// </summary>
internal static class BrickPainter
{
    public static PixelImage Brick(int kind, int size = 128)
    {
        var image = new PixelImage(size, size);
        var c = new Vector2(size * 0.5f);
        var half = new Vector2(size * 0.44f);
        var corner = size * 0.16f;
        var rimWidth = size * 0.045f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var edge = Shapes.RoundedBox(p, c, half, corner);
                var coverage = Math.Clamp(0.5f - edge, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                // Lighter toward the top, a bright bevel all round, a soft gloss across the upper part.
                var down = (p.Y - (c.Y - half.Y)) / (2f * half.Y);
                var rim = Math.Clamp(1f + ((edge + rimWidth) / rimWidth), 0f, 1f) * Math.Clamp(-edge, 0f, 1f);
                var gloss = MathF.Exp(-MathF.Pow((down - 0.18f) / 0.1f, 2f)) * 0.12f;
                var shade = 0.78f - (0.22f * down) + gloss + (0.22f * rim);
                var alpha = 0.62f + (0.33f * rim);

                var mark = Math.Clamp(0.5f - Emblem(kind, p, c, size), 0f, 1f);
                shade = float.Lerp(shade, 0.5f + (0.15f * (1f - down)), mark);
                alpha = float.Lerp(alpha, 0.92f, mark);
                image[x, y] = new Vector4(shade, shade, shade, alpha * coverage);
            }
        }

        return image;
    }

    /// <summary>Signed distance to the kind's emblem: a slanted stripe, a framed square, a round stud, a bar.</summary>
    private static float Emblem(int kind, Vector2 p, Vector2 c, int size) => kind switch
    {
        2 => Shapes.Capsule(p, c + new Vector2(-0.2f, 0.2f) * size, c + new Vector2(0.2f, -0.2f) * size, size * 0.05f),
        3 => MathF.Abs(Shapes.RoundedBox(p, c, new Vector2(size * 0.2f), size * 0.06f)) - (size * 0.035f),
        4 => Shapes.Circle(p, c, size * 0.16f),
        _ => Shapes.RoundedBox(p, c, new Vector2(size * 0.24f, size * 0.06f), size * 0.06f),
    };
}
