using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Services;

/// <summary>The real file system.</summary>
internal sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    // The error a held lock gives: EWOULDBLOCK on Linux and on macOS, a sharing or lock violation on Windows.
    private static readonly int[] LockHeld = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public string[] ListFiles(string folder) => Directory.GetFiles(folder);

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path, int maxBytes) => RegularFile.ReadAllBytes(path, maxBytes);

    public Stream CreateNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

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
        try
        {
            // On Unix the runtime takes an advisory flock for FileShare.None; on Windows the share mode is the lock.
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (Array.IndexOf(LockHeld, e.HResult) >= 0)
        {
            return null;
        }
    }
}
