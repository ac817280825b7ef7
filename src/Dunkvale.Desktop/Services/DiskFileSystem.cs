using Dunkvale.Desktop.Platform.Linux;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Services;

/// <summary>The real file system.</summary>
internal sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    // The error a held lock gives on Windows: a sharing or lock violation.
    private static readonly int[] LockHeld = [unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private const UnixFileMode ReadWriteBits = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public string[] ListFiles(string folder) => Directory.GetFiles(folder);

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path, int maxBytes) => RegularFile.ReadAllBytes(path, maxBytes);

    public Stream CreateNew(string path, string modeOf)
    {
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        if (!OperatingSystem.IsWindows() && File.Exists(modeOf))
        {
            try
            {
                // Only the reading and writing bits: a file we write is never a program.
                File.SetUnixFileMode(stream.SafeFileHandle, File.GetUnixFileMode(modeOf) & ReadWriteBits);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Gone or changed since: the new file keeps the usual mode.
            }
        }

        return stream;
    }

    public void ForceToDisk(Stream stream) => ((FileStream)stream).Flush(flushToDisk: true);

    public void Replace(string source, string destination, string backup) => File.Replace(source, destination, backup);

    /// <summary>A folder found where a file should be is renamed too, so it can be kept aside.</summary>
    public void Move(string source, string destination)
    {
        if (Directory.Exists(source) && new DirectoryInfo(source).LinkTarget is null)
        {
            Directory.Move(source, destination);
        }
        else
        {
            File.Move(source, destination, overwrite: false);
        }
    }

    public void MoveOver(string source, string destination) => File.Move(source, destination, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public IDisposable? TryLock(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            return UnixFile.TryLock(path);
        }

        try
        {
            // On Windows the share mode is the lock.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (Array.IndexOf(LockHeld, e.HResult) >= 0)
        {
            return null;
        }
    }
}
