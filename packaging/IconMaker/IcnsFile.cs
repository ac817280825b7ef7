using System.Buffers.Binary;

namespace Dunkvale.IconMaker;

/// <summary>A macOS icon file: a list of PNG images, each under the type code macOS gives its pixel size.</summary>
internal static class IcnsFile
{
    /// <summary>The pixel sizes with a PNG type code of their own.</summary>
    public static readonly IReadOnlyDictionary<int, string> Types = new Dictionary<int, string>
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
        [1024] = "ic10",
    };

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        var chosen = images.Where(image => Types.ContainsKey(image.Size)).ToList();
        var file = new byte[8 + chosen.Sum(image => 8 + image.Png.Length)];
        var span = file.AsSpan();
        Code(span, "icns");
        BinaryPrimitives.WriteInt32BigEndian(span[4..], file.Length);
        var at = 8;
        foreach (var (size, png) in chosen)
        {
            Code(span[at..], Types[size]);
            BinaryPrimitives.WriteInt32BigEndian(span[(at + 4)..], 8 + png.Length);
            png.CopyTo(span[(at + 8)..]);
            at += 8 + png.Length;
        }

        return file;
    }

    private static void Code(Span<byte> at, string code)
    {
        for (var i = 0; i < 4; i++)
        {
            at[i] = (byte)code[i];
        }
    }
}
