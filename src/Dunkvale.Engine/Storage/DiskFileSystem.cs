/*
 * Hands each storage operation to the platform's file calls and catches nothing, so failures reach
 * the caller as exceptions.
 */
namespace Dunkvale.Engine.Storage;

/// <summary>The real file system.</summary>
internal sealed class DiskFileSystem : IFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public string[] ListFiles(string folder) => Directory.GetFiles(folder);

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Without true, the bytes could still sit only in the system's cache.
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Throws when the destination is missing; Move covers that case.
    /// </summary>
    public void Replace(string source, string destination, string backup) => File.Replace(source, destination, backup);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    /// <summary>
    /// A missing file is no error; a missing folder throws.
    /// </summary>
    public void Delete(string path) => File.Delete(path);
}
