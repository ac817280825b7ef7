using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>The C library's <c>open</c>, with the flag values of Linux and of the BSDs (macOS among them).</summary>
internal static partial class UnixFile
{
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int BsdNonBlocking = 0x4;
    private const int BsdCloseOnExec = 0x1000000;
    private const int NoSuchFile = 2;
    private const int PermissionDenied = 13;
    private const int NotPermitted = 1;
    private const int NotAFolder = 20;

    /// <summary>Opens without blocking, so a pipe with no writer opens at once and can be refused.</summary>
    public static FileStream OpenWithoutWaiting(string path)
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
