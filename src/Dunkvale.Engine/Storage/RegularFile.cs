using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Dunkvale.Engine.Storage;

/// <summary>
/// Opens files the player could have swapped for something else: a named pipe would block the open for ever and a
/// link to a device would be read without end, so only a regular file of a bounded size is read.
/// </summary>
public static partial class RegularFile
{
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int BsdNonBlocking = 0x4;
    private const int BsdCloseOnExec = 0x1000000;
    private const int NoSuchFile = 2;
    private const int PermissionDenied = 13;
    private const int NotPermitted = 1;
    private const int NotAFolder = 20;

    /// <summary>The whole file, or <see cref="UnreadableFileException"/> when it is not a regular file or holds more than the cap.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var stream = OpenRead(path);
        if (stream.Length > maxBytes)
        {
            throw new UnreadableFileException($"{path} is larger than {maxBytes / 1024} KB.");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);

        // Devices report no length yet never run dry; a regular file ends where its length says.
        if (stream.ReadByte() >= 0)
        {
            throw new UnreadableFileException($"{path} is not a regular file.");
        }

        return bytes;
    }

    /// <summary>A stream over the file, or <see cref="UnreadableFileException"/> when it is a pipe or a terminal.</summary>
    public static FileStream OpenRead(string path)
    {
        var stream = OperatingSystem.IsWindows() ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read) : OpenWithoutWaiting(path);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new UnreadableFileException($"{path} is not a regular file.");
        }

        return stream;
    }

    /// <summary>Opens without blocking, so a pipe with no writer opens at once and can be refused.</summary>
    private static FileStream OpenWithoutWaiting(string path)
    {
        var bsd = OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();
        var flags = bsd ? BsdNonBlocking | BsdCloseOnExec : LinuxNonBlocking | LinuxCloseOnExec;
        var descriptor = Open(Path.GetFullPath(path), flags);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
            throw error switch
            {
                NoSuchFile => new FileNotFoundException(message, path),
                NotAFolder => new DirectoryNotFoundException(message),
                PermissionDenied or NotPermitted => new UnauthorizedAccessException(message),
                _ => new IOException(message),
            };
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
