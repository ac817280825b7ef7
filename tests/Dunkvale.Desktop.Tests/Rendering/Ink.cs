using Dunkvale.Desktop.Tests.Window;

namespace Dunkvale.Desktop.Tests.Rendering;

/// <summary>Readability measured from a picture: how a text's ink stands out from what is behind it, as WCAG counts it.</summary>
internal static class Ink
{
    /// <summary>
    /// The contrast of a text drawn in <paramref name="ink"/> inside a box: the ink's pixels (those near its colour)
    /// against the median of the others, and the share of the box the ink covers (none means the text is hidden).
    /// </summary>
    public static (double Ratio, double Share) Contrast(PngImage image, int left, int top, int width, int height, (byte R, byte G, byte B) ink)
    {
        var inkLight = new List<double>();
        var behind = new List<double>();
        for (var y = Math.Max(0, top); y < Math.Min(image.Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(image.Width, left + width); x++)
            {
                var pixel = image[x, y];
                var distance = Distance(pixel, ink);
                if (distance < 40)
                {
                    inkLight.Add(Luminance(pixel));
                }
                else if (distance > 110)
                {
                    behind.Add(Luminance(pixel));
                }
            }
        }

        if (inkLight.Count == 0 || behind.Count == 0)
        {
            return (1d, inkLight.Count / (double)(width * height));
        }

        behind.Sort();
        var a = inkLight.Average();
        var b = behind[behind.Count / 2];
        return ((Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05), inkLight.Count / (double)(width * height));
    }

    /// <summary>
    /// The contrast of a text's glyphs against what lies right round them: <paramref name="marked"/> is the same frame with
    /// the text drawn in <paramref name="marker"/>, which finds the glyphs whatever their colour and whatever is behind them
    /// (black ink over a black ball); their pixels in <paramref name="shown"/> are compared with each pixel two pixels
    /// outside their edges, where a reader's eye tells ink from ground, and the ratio is the one nine in ten of those beat:
    /// a ball under part of a word shows. Also returns how many glyph pixels were found.
    /// </summary>
    public static (double Ratio, int Glyph) ContrastAround(PngImage shown, PngImage marked, (byte R, byte G, byte B) marker, int left, int top, int width, int height)
    {
        // The glyphs with their soft edges, and their cores whose pixels are the ink itself.
        var glyph = new bool[width, height];
        var core = new bool[width, height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var distance = Distance(marked[left + x, top + y], marker);
                glyph[x, y] = distance < 110;
                core[x, y] = distance < 60;
            }
        }

        var ink = new List<double>();
        var ground = new List<double>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var pixel = Luminance(shown[left + x, top + y]);
                if (core[x, y])
                {
                    ink.Add(pixel);
                }
                else if (NearestGlyph(glyph, x, y, 2) == 2)
                {
                    ground.Add(pixel);
                }
            }
        }

        if (ink.Count == 0 || ground.Count == 0)
        {
            return (1d, ink.Count);
        }

        var a = ink.Average();
        var ratios = ground.ConvertAll(b => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05));
        ratios.Sort();
        return (ratios[ratios.Count / 10], ink.Count);
    }

    /// <summary>Relative luminance of an sRGB colour, 0 for black to 1 for white.</summary>
    public static double Luminance((byte R, byte G, byte B) c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    /// <summary>The Chebyshev distance from a pixel to the nearest glyph pixel, up to <paramref name="reach"/>; past it, int.MaxValue.</summary>
    private static int NearestGlyph(bool[,] glyph, int x, int y, int reach)
    {
        var nearest = int.MaxValue;
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var (gx, gy) = (x + dx, y + dy);
                if (gx >= 0 && gy >= 0 && gx < glyph.GetLength(0) && gy < glyph.GetLength(1) && glyph[gx, gy])
                {
                    nearest = Math.Min(nearest, Math.Max(Math.Abs(dx), Math.Abs(dy)));
                }
            }
        }

        return nearest;
    }

    private static double Linear(byte channel)
    {
        var c = channel / 255d;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));
}
