/*
 * Reads just enough of a Mach-O file to describe it, without any Apple tool. Is checks the length
 * and the magic number. Read starts with the same check, takes the processor from the header and
 * then walks the load commands behind it, gathering the oldest macOS and the signature. A file
 * without a version command for macOS gets a null MinimumMacOS.
 */
using System.Buffers.Binary;

namespace Dunkvale.Desktop.Tests.Packaging;

/// <summary>What a bundle check needs of a 64-bit Mach-O file: its processor, the oldest macOS it loads on, whether it is signed.</summary>
internal sealed record MachOFile(string Processor, Version? MinimumMacOS, bool Signed)
{
    /// <summary>
    /// Compared in little-endian order, so 32-bit and universal files do not match.
    /// </summary>
    private const uint Magic = 0xFEEDFACF;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;
    private const uint CodeSignature = 0x1D;
    private const uint MacOSPlatform = 1;

    /// <summary>
    /// 32 bytes is the whole 64-bit header, so Read can take its fields without checking the length
    /// again.
    /// </summary>
    public static bool Is(ReadOnlySpan<byte> bytes) => bytes.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(bytes) == Magic;

    public static MachOFile Read(ReadOnlySpan<byte> bytes)
    {
        if (!Is(bytes))
        {
            throw new FormatException("not a 64-bit Mach-O file");
        }

        var processor = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]) switch
        {
            0x0100000C => "arm64",
            0x01000007 => "x64",
            var other => $"cpu 0x{other:x}",
        };
        // The header's count of load commands; the first of them follows at offset 32.
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(bytes[16..]);
        Version? minimum = null;
        var signed = false;
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]);
            // Each command states its own full size, which leads to the next one, so kinds not
            // handled here are stepped over.
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 4)..]);
            // This command also serves Apple's other systems, so the platform is checked before
            // its version is taken. The older command below is for macOS alone and holds the
            // version four bytes earlier.
            if (command == BuildVersion && BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 8)..]) == MacOSPlatform)
            {
                // For example 0x000B0300 becomes 11.3; the lowest byte is dropped.
                minimum = Unpack(BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 12)..]));
            }
            else if (command == VersionMinMacOS)
            {
                minimum = Unpack(BinaryPrimitives.ReadUInt32LittleEndian(bytes[(at + 8)..]));
            }

            // The presence of the command counts as signed; the signature itself is not verified.
            signed |= command == CodeSignature;
            at += size;
        }

        return new MachOFile(processor, minimum, signed);
    }

    // xxxx.yy.zz packed in 16, 8 and 8 bits.
    private static Version Unpack(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF));
}
