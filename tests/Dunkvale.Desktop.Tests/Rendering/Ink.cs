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

    /// <summary>Relative luminance of an sRGB colour, 0 for black to 1 for white.</summary>
    public static double Luminance((byte R, byte G, byte B) c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static double Linear(byte channel)
    {
        var c = channel / 255d;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    private static double Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));
}
