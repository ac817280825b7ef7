using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>Who owns a file and its mode, read by Linux's <c>statx</c>, whose record is laid out alike on every architecture.</summary>
internal static partial class FileOwner
{
    private const int CurrentFolder = -100;
    private const int NoFollow = 0x100;
    private const uint TypeModeAndOwner = 0x1 | 0x2 | 0x8;
    private const int RecordBytes = 256;
    private const int OwnerAt = 20;
    private const int ModeAt = 28;

    /// <summary>The owner and the type and mode bits of the entry itself, a link not followed; null where the system cannot say.</summary>
    public static (uint Owner, int Mode)? Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var record = new byte[RecordBytes];
        try
        {
            if (Statx(CurrentFolder, path, NoFollow, TypeModeAndOwner, record) != 0)
            {
                throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }

        return (MemoryMarshal.Read<uint>(record.AsSpan(OwnerAt)), MemoryMarshal.Read<ushort>(record.AsSpan(ModeAt)));
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte[] record);
}
