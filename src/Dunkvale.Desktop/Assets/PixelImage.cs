using System.Numerics;

namespace Dunkvale.Desktop.Assets;

/// <summary>
/// An RGBA8 picture painted in managed memory, so looks can be made and checked without a window.
/// Shapes are painted from signed distances for smooth edges.
/// </summary>
internal sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>The colour at a pixel, channels 0 to 1.</summary>
    public Vector4 this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 4;
            return new Vector4(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]) / 255f;
        }

        set
        {
            var i = ((y * Width) + x) * 4;
            var c = Vector4.Clamp(value, Vector4.Zero, Vector4.One) * 255f;
            Rgba[i] = (byte)MathF.Round(c.X);
            Rgba[i + 1] = (byte)MathF.Round(c.Y);
            Rgba[i + 2] = (byte)MathF.Round(c.Z);
            Rgba[i + 3] = (byte)MathF.Round(c.W);
        }
    }

    /// <summary>Paints <paramref name="color"/> over the picture where the distance is negative, with a one-pixel soft edge.</summary>
    /// <param name="distance">Signed distance in pixels from a pixel centre to the shape's edge.</param>
    public void Fill(Func<Vector2, float> distance, Vector4 color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f)
                {
                    Over(x, y, color with { W = color.W * coverage });
                }
            }
        }
    }

    /// <summary>Composites a colour over one pixel.</summary>
    public void Over(int x, int y, Vector4 color)
    {
        var under = this[x, y];
        var alpha = color.W + (under.W * (1f - color.W));
        if (alpha <= 0f)
        {
            return;
        }

        var rgb = ((new Vector3(color.X, color.Y, color.Z) * color.W) + (new Vector3(under.X, under.Y, under.Z) * under.W * (1f - color.W))) / alpha;
        this[x, y] = new Vector4(rgb, alpha);
    }
}
