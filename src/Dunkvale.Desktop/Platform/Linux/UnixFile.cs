using System.Runtime.InteropServices;
using Dunkvale.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>
/// The C library's <c>open</c> and <c>flock</c>, with the flag values of Linux and of the BSDs (macOS among them). Every
/// open refuses a final link: a file of the data folder replaced by a link (another user's plant, or a loop) is
/// neither read nor written through.
/// </summary>
internal static partial class UnixFile
{
    private const int ReadOnly = 0;
    private const int ReadWrite = 2;
    private const int LinuxNonBlocking = 0x800;
    private const int LinuxCloseOnExec = 0x80000;
    private const int BsdNonBlocking = 0x4;
    private const int BsdCloseOnExec = 0x1000000;
    private const int BsdNoFollow = 0x100;
    private const int Exclusive = 2;
    private const int NoWait = 4;
    private const int Unlock = 8;
    private const int NotPermitted = 1;
    private const int NoSuchFile = 2;
    private const int PermissionDenied = 13;
    private const int NotAFolder = 20;
    private const int LinuxLinkLoop = 40;
    private const int BsdLinkLoop = 62;
    private const int FreeBsdLinkRefused = 31;
    private const int LinuxHeld = 11;
    private const int BsdHeld = 35;

    private static bool Bsd => OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    // The generic value; the ARM and POWER ports of Linux number it otherwise.
    private static int LinuxNoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

    private static int Flags => Bsd ? BsdNonBlocking | BsdCloseOnExec | BsdNoFollow : LinuxNonBlocking | LinuxCloseOnExec | LinuxNoFollow;

    /// <summary>Opens for reading without blocking, so a pipe with no writer opens at once and can be refused.</summary>
    public static FileStream OpenWithoutWaiting(string path)
    {
        var descriptor = Open(Path.GetFullPath(path), ReadOnly | Flags);
        if (descriptor < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), path);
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

    /// <summary>
    /// An exclusive advisory lock on the file, made if missing, until the handle is disposed; null while another holder
    /// has it. A lock we may not write is taken through a read-only open, which locks just as well.
    /// </summary>
    public static IDisposable? TryLock(string path)
    {
        var full = Path.GetFullPath(path);
        var descriptor = Open(full, ReadWrite | Flags);
        var error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        if (error == NoSuchFile)
        {
            MakeEmpty(full);
            descriptor = Open(full, ReadWrite | Flags);
            error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        }

        if (error == PermissionDenied)
        {
            descriptor = Open(full, ReadOnly | Flags);
            error = descriptor < 0 ? Marshal.GetLastPInvokeError() : 0;
        }

        if (descriptor < 0)
        {
            throw Failure(error, path);
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Flock(descriptor, Exclusive | NoWait) == 0)
        {
            return new HeldLock(handle);
        }

        error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        return error is LinuxHeld or BsdHeld ? null : throw Failure(error, path);
    }

    /// <summary>
    /// Puts an empty file at the path unless something is there already. It is made under a name of its own and then
    /// renamed without replacing: made in place, the runtime's own lock on a new file could meet another copy's and
    /// the runtime would then delete the file that copy had just locked.
    /// </summary>
    private static void MakeEmpty(string path)
    {
        var made = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        File.OpenHandle(made, FileMode.CreateNew, FileAccess.Write).Dispose();
        try
        {
            File.Move(made, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            // Another copy made it first, or something else is there; the open after this says which.
            File.Delete(made);
        }
    }

    private static Exception Failure(int error, string path)
    {
        var message = $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
        return error switch
        {
            NoSuchFile => new FileNotFoundException(message, path),
            NotAFolder => new DirectoryNotFoundException(message),
            PermissionDenied or NotPermitted => new UnauthorizedAccessException(message),
            LinuxLinkLoop or BsdLinkLoop or FreeBsdLinkRefused => new UnreadableFileException($"{path} is a link, which the game does not follow."),
            _ => new IOException(message),
        };
    }

    /// <summary>
    /// Unlocks before it closes: a child process started meanwhile holds a copy of the descriptor until it runs its
    /// program, and the lock would last as long as that copy.
    /// </summary>
    private sealed class HeldLock(SafeFileHandle handle) : IDisposable
    {
        public void Dispose()
        {
            if (!handle.IsClosed)
            {
                Flock((int)handle.DangerousGetHandle(), Unlock);
                handle.Dispose();
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);
}
