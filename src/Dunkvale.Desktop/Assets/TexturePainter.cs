using System.Numerics;

namespace Dunkvale.Desktop.Assets;

/// <summary>Paints every picture the game's looks use. White pictures are tinted by the sprite's colour when drawn.</summary>
internal static class TexturePainter
{
    private static readonly Vector4 White = Vector4.One;

    /// <summary>The miss marker's red, under the sprite's tint.</summary>
    internal static readonly Vector4 CrossInk = new(0.93f, 0.16f, 0.16f, 1f);

    // The seams are turned away from the map's poles, where the picture is squeezed and its seams would smear.
    private static readonly Quaternion SeamFrame = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 35f * MathF.PI / 180f)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 25f * MathF.PI / 180f);

    /// <summary>A ball's surface as a longitude-latitude map: two crossing seams and two curved ones, on a pebbled skin.</summary>
    public static PixelImage Ball(Vector3 skin, Vector3 seam)
    {
        const int Width = 512;
        const int Height = 256;
        const float SeamHalfWidth = 0.03f;
        var image = new PixelImage(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            var polar = (y + 0.5f) / Height * MathF.PI;
            for (var x = 0; x < Width; x++)
            {
                var around = (x + 0.5f) / Width * 2f * MathF.PI;
                var p = Vector3.Transform(new Vector3(MathF.Sin(polar) * MathF.Cos(around), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(around)), SeamFrame);

                // Distance to the nearest seam on the unit sphere: two crossing great circles and two rings beside one.
                var d = MathF.Min(MathF.Abs(p.Y), MathF.Abs(p.X));
                d = MathF.Min(d, MathF.Abs(MathF.Abs(p.Z) - 0.72f));
                var onSeam = Math.Clamp((SeamHalfWidth - d) / 0.008f, 0f, 1f);
                var pebble = 0.92f + (0.08f * Hash(x / 2, y / 2));
                var colour = Vector3.Lerp(skin * pebble, seam, onSeam);
                image[x, y] = new Vector4(colour, 1f);
            }
        }

        return image;
    }

    /// <summary>A round soft light, brightest at the centre.</summary>
    public static PixelImage Glow(int size = 128)
    {
        var image = new PixelImage(size, size);
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Min(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) / half, 1f);
                var t = 1f - r;
                image[x, y] = new Vector4(1f, 1f, 1f, t * t * t * (3f - (2f * t)));
            }
        }

        return image;
    }

    /// <summary>A thin bright ring with a faint halo, for the perfect circle.</summary>
    public static PixelImage Ring(int size = 256)
    {
        var image = new PixelImage(size, size);
        var half = size * 0.5f;
        var radius = half * 0.84f;
        var width = half * 0.06f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Abs(Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half)) - radius);
                var core = Math.Clamp(width - d + 0.5f, 0f, 1f);
                var halo = 0.4f * MathF.Exp(-(d * d) / (half * half * 0.012f));
                image[x, y] = new Vector4(1f, 1f, 1f, MathF.Max(core, halo));
            }
        }

        return image;
    }

    public static PixelImage Disc(int size = 64)
    {
        var image = new PixelImage(size, size);
        image.Fill(p => Shapes.Circle(p, new Vector2(size * 0.5f), (size * 0.5f) - 1f), White);
        return image;
    }

    public static PixelImage Square(int size = 8)
    {
        var image = new PixelImage(size, size);
        image.Fill(_ => -1f, White);
        return image;
    }

    /// <summary>A pointing hand: a rounded palm, a raised index finger and three folded ones, white with a dark rim.</summary>
    public static PixelImage Hand(int size = 128)
    {
        var image = new PixelImage(size, size);
        var s = size / 128f;
        float Shape(Vector2 p)
        {
            var palm = Shapes.RoundedBox(p, new Vector2(66, 88) * s, new Vector2(28, 26) * s, 14 * s);
            var index = Shapes.Capsule(p, new Vector2(52, 22) * s, new Vector2(52, 76) * s, 10 * s);
            var middle = Shapes.Capsule(p, new Vector2(72, 60) * s, new Vector2(72, 76) * s, 9.5f * s);
            var ring = Shapes.Capsule(p, new Vector2(89, 64) * s, new Vector2(89, 78) * s, 8.5f * s);
            var thumb = Shapes.Capsule(p, new Vector2(40, 84) * s, new Vector2(26, 70) * s, 9 * s);
            return Shapes.Union(Shapes.Union(palm, index), Shapes.Union(Shapes.Union(middle, ring), thumb));
        }

        image.Fill(p => Shape(p) - (4f * s), new Vector4(0.1f, 0.12f, 0.2f, 0.9f));
        image.Fill(Shape, White);
        return image;
    }

    /// <summary>The miss marker: a red cross with a white rim.</summary>
    public static PixelImage Cross(int size = 128)
    {
        var image = new PixelImage(size, size);
        float Shape(Vector2 p) => Shapes.Union(
            Shapes.Capsule(p, new Vector2(size * 0.24f), new Vector2(size * 0.76f), size * 0.09f),
            Shapes.Capsule(p, new Vector2(size * 0.76f, size * 0.24f), new Vector2(size * 0.24f, size * 0.76f), size * 0.09f));
        image.Fill(p => Shape(p) - (size * 0.04f), White);
        image.Fill(Shape, CrossInk);
        return image;
    }

    /// <summary>
    /// A soft puff for smoke: a few overlapping lumps of haze, densest in the middle and thinning to nothing well
    /// inside the picture's edge, with a faint mottle so a cloud of them never looks stamped.
    /// </summary>
    public static PixelImage Smoke(int size = 128)
    {
        // Each lump is an offset and a spread, in shares of the half size; set a little lopsided on purpose.
        ReadOnlySpan<Vector3> lumps =
        [
            new(0f, 0f, 0.36f), new(-0.22f, -0.12f, 0.24f), new(0.22f, -0.14f, 0.22f), new(0.1f, 0.24f, 0.24f), new(-0.18f, 0.18f, 0.2f),
        ];
        var image = new PixelImage(size, size);
        var half = size * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var q = (new Vector2(x + 0.5f, y + 0.5f) / half) - Vector2.One;
                var clear = 1f;
                foreach (var lump in lumps)
                {
                    var d = q - new Vector2(lump.X, lump.Y);
                    clear *= 1f - (0.45f * MathF.Exp(-d.LengthSquared() / (2f * lump.Z * lump.Z)));
                }

                var rim = Math.Clamp((1f - q.Length()) / 0.5f, 0f, 1f);
                var mottle = 0.85f + (0.15f * SmoothNoise(q.X * 3f, q.Y * 3f));
                image[x, y] = new Vector4(1f, 1f, 1f, (1f - clear) * rim * rim * (3f - (2f * rim)) * mottle);
            }
        }

        return image;
    }

    /// <summary>A pill: a rounded bar with a slightly darker rim, for buttons; white, tinted when drawn.</summary>
    public static PixelImage Pill(int width = 512, int height = 128)
    {
        var image = new PixelImage(width, height);
        var c = new Vector2(width * 0.5f, height * 0.5f);
        var half = new Vector2((width * 0.5f) - 2f, (height * 0.5f) - 2f);
        image.Fill(p => Shapes.RoundedBox(p, c, half, half.Y), new Vector4(0.78f, 0.78f, 0.78f, 1f));
        image.Fill(p => Shapes.RoundedBox(p, c, half - new Vector2(height * 0.06f), half.Y - (height * 0.06f)), White);
        return image;
    }

    /// <summary>The slide hint's track: a thin rounded groove with arrows pointing both ways.</summary>
    public static PixelImage Track(int width = 512, int height = 56)
    {
        var image = new PixelImage(width, height);
        var c = new Vector2(width * 0.5f, height * 0.5f);
        image.Fill(p => Shapes.RoundedBox(p, c, new Vector2((width * 0.5f) - 2f, height * 0.18f), height * 0.18f), White with { W = 0.7f });
        float Arrow(Vector2 p, float tipX, float direction)
        {
            var back = tipX - (direction * height * 0.45f);
            return Shapes.Union(
                Shapes.Capsule(p, new Vector2(tipX, c.Y), new Vector2(back, c.Y - (height * 0.36f)), height * 0.07f),
                Shapes.Capsule(p, new Vector2(tipX, c.Y), new Vector2(back, c.Y + (height * 0.36f)), height * 0.07f));
        }

        image.Fill(p => Arrow(p, height * 0.2f, -1f), White);
        image.Fill(p => Arrow(p, width - (height * 0.2f), 1f), White);
        return image;
    }

    /// <summary>A bold plus sign.</summary>
    public static PixelImage Plus(int size = 128)
    {
        var image = new PixelImage(size, size);
        var c = new Vector2(size * 0.5f);
        image.Fill(p => Shapes.Union(
            Shapes.RoundedBox(p, c, new Vector2(size * 0.42f, size * 0.13f), size * 0.1f),
            Shapes.RoundedBox(p, c, new Vector2(size * 0.13f, size * 0.42f), size * 0.1f)), White);
        return image;
    }

    /// <summary>A tall column of light: soft across, fading out toward both ends.</summary>
    public static PixelImage Beam(int width = 64, int height = 512)
    {
        var image = new PixelImage(width, height);
        for (var y = 0; y < height; y++)
        {
            var along = MathF.Sin(MathF.PI * (y + 0.5f) / height);
            for (var x = 0; x < width; x++)
            {
                var across = ((x + 0.5f) / width * 2f) - 1f;
                image[x, y] = new Vector4(1f, 1f, 1f, MathF.Exp(-across * across * 5f) * along * along);
            }
        }

        return image;
    }

    /// <summary>Grain blended smoothly between whole-number cells, 0 to 1.</summary>
    private static float SmoothNoise(float x, float y)
    {
        var cellX = (int)MathF.Floor(x);
        var cellY = (int)MathF.Floor(y);
        var tx = x - cellX;
        var ty = y - cellY;
        tx *= tx * (3f - (2f * tx));
        ty *= ty * (3f - (2f * ty));
        var top = float.Lerp(Hash(cellX, cellY), Hash(cellX + 1, cellY), tx);
        var bottom = float.Lerp(Hash(cellX, cellY + 1), Hash(cellX + 1, cellY + 1), tx);
        return float.Lerp(top, bottom, ty);
    }

    /// <summary>A repeatable value from 0 to 1 per cell, for grain.</summary>
    private static float Hash(int x, int y)
    {
        var h = (uint)((x * 374761393) + (y * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
