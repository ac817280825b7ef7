using Raylib_cs;

namespace Dunkvale.Bench;

/// <summary>How far two pictures of one frame differ: the share of pixels a channel of which is off by more than a little.</summary>
internal static unsafe class PictureDifference
{
    // About a tenth of a channel's range: what a different filter or lighting of the same shape stays within.
    private const int Tolerance = 24;

    public static double Share(ref Image a, ref Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
        {
            return 1.0;
        }

        Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
        var left = new ReadOnlySpan<byte>(a.Data, a.Width * a.Height * 4);
        var right = new ReadOnlySpan<byte>(b.Data, b.Width * b.Height * 4);
        var differing = 0;
        for (var i = 0; i < left.Length; i += 4)
        {
            var off = Math.Abs(left[i] - right[i]) > Tolerance || Math.Abs(left[i + 1] - right[i + 1]) > Tolerance || Math.Abs(left[i + 2] - right[i + 2]) > Tolerance;
            differing += off ? 1 : 0;
        }

        return (double)differing / (a.Width * a.Height);
    }
}
