using System.Numerics;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// The program's icon, for the packages and the window alike: the game's orange ball on a deep navy tile, with the logo across the foot of the tile at the
/// sizes where its letters can still be told apart.
/// </summary>
internal static class IconPainter
{
    /// <summary>Below this size the logo's letters blur into a bar, so the ball fills the tile alone.</summary>
    public const int SmallestWithLogo = 48;

    private static readonly Vector4 Navy = new(0.05f, 0.07f, 0.16f, 1f);
    private static readonly Vector4 Orange = new(0.98f, 0.51f, 0.15f, 1f);
    private static readonly Vector4 Seam = new(0.16f, 0.07f, 0.03f, 1f);

    public static PixelImage Paint(int size, PixelImage logo)
    {
        var image = new PixelImage(size, size);
        var half = size * 0.5f;
        image.Fill(p => Shapes.RoundedBox(p, new Vector2(half), new Vector2(half - 0.5f), size * 0.22f), Navy);

        var withLogo = size >= SmallestWithLogo;
        var centre = new Vector2(half, withLogo ? size * 0.42f : half);
        var radius = size * (withLogo ? 0.27f : 0.36f);
        Ball(image, centre, radius);
        if (withLogo)
        {
            var width = size * 0.86f;
            var height = width * logo.Height / logo.Width;
            Blit(image, logo, new Vector2((size - width) * 0.5f, (size * 0.8f) - (height * 0.5f)), width, height);
        }

        return image;
    }

    private static void Ball(PixelImage image, Vector2 centre, float radius)
    {
        image.Fill(p => Shapes.Circle(p, centre, radius), Orange);

        // Seams: a cross and the two curves beside it, kept inside the ball; at least a pixel wide at any size.
        var seam = MathF.Max(radius * 0.06f, 0.6f);
        var curve = new Vector2(radius * 1.25f, 0f);
        image.Fill(
            p =>
            {
                var d = MathF.Min(MathF.Abs(p.X - centre.X), MathF.Abs(p.Y - centre.Y));
                d = MathF.Min(d, MathF.Abs(Shapes.Circle(p, centre - curve, radius * 0.95f)));
                d = MathF.Min(d, MathF.Abs(Shapes.Circle(p, centre + curve, radius * 0.95f)));
                return MathF.Max(d - seam, Shapes.Circle(p, centre, radius - 0.5f));
            },
            Seam);
    }

    /// <summary>Composites the source scaled into the rectangle, each target pixel the average of the source under it.</summary>
    private static void Blit(PixelImage target, PixelImage source, Vector2 at, float width, float height)
    {
        var scale = new Vector2(source.Width / width, source.Height / height);
        for (var y = (int)at.Y; y < (int)MathF.Ceiling(at.Y + height); y++)
        {
            for (var x = (int)at.X; x < (int)MathF.Ceiling(at.X + width); x++)
            {
                var from = (new Vector2(x, y) - at) * scale;
                var sum = Vector4.Zero;
                var count = 0;
                for (var sy = (int)from.Y; sy < (int)MathF.Ceiling(from.Y + scale.Y) && sy < source.Height; sy++)
                {
                    for (var sx = (int)from.X; sx < (int)MathF.Ceiling(from.X + scale.X) && sx < source.Width; sx++)
                    {
                        if (sx < 0 || sy < 0)
                        {
                            continue;
                        }

                        // Averaged with its alpha, so transparent pixels lend no colour.
                        var c = source[sx, sy];
                        sum += new Vector4(new Vector3(c.X, c.Y, c.Z) * c.W, c.W);
                        count++;
                    }
                }

                if (count > 0 && sum.W > 0f && x >= 0 && y >= 0 && x < target.Width && y < target.Height)
                {
                    target.Over(x, y, new Vector4(new Vector3(sum.X, sum.Y, sum.Z) / sum.W, sum.W / count));
                }
            }
        }
    }
}
