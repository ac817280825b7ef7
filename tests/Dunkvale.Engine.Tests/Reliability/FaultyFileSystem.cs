using Dunkvale.Engine.Storage;
using Dunkvale.Engine.Tests.Storage;

namespace Dunkvale.Engine.Tests.Reliability;

/// <summary>
/// The in-memory files of <see cref="FakeFileSystem"/> with an ordinary I/O error on one chosen operation:
/// the error a full disk, a read-only folder or a racing process gives, which the store is meant to survive.
/// </summary>
internal sealed class FaultyFileSystem(FakeFileSystem inner) : IFileSystem
{
    public FileOperation FailOn { get; set; }

    /// <summary>Which files the failing operation refuses; null refuses all.</summary>
    public string? OnlyPath { get; set; }

    /// <summary>A failing write leaves what it wrote so far, as a full disk does.</summary>
    public bool WritePartly { get; set; }

    public int Failures { get; private set; }

    /// <summary>How many times the operation fails before it works again; null fails it for good.</summary>
    public int? FailTimes { get; set; }

    public void CreateDirectory(string path)
    {
        Check(FileOperation.CreateDirectory, path);
        inner.CreateDirectory(path);
    }

    public string[] ListFiles(string folder)
    {
        Check(FileOperation.ListFiles, folder);
        return inner.ListFiles(folder);
    }

    public bool Exists(string path)
    {
        Check(FileOperation.Exists, path);
        return inner.Exists(path);
    }

    public byte[] ReadAllBytes(string path, int maxBytes)
    {
        Check(FileOperation.Read, path);
        return inner.ReadAllBytes(path, maxBytes);
    }

    public Stream CreateNew(string path, string modeOf) => inner.CreateNew(path, modeOf);

    public void ForceToDisk(Stream stream)
    {
        var path = ((FakeFileSystem.Written)stream).Path;
        if (Fails(FileOperation.Write, path) && WritePartly)
        {
            var bytes = ((FakeFileSystem.Written)stream).ToArray();
            inner.Put(path, bytes[..(bytes.Length / 3)]);
        }

        Check(FileOperation.Write, path);
        inner.ForceToDisk(stream);
    }

    public void Replace(string source, string destination, string backup)
    {
        Check(FileOperation.Replace, destination);
        inner.Replace(source, destination, backup);
    }

    public void Move(string source, string destination)
    {
        Check(FileOperation.Move, source);
        inner.Move(source, destination);
    }

    public void MoveOver(string source, string destination)
    {
        Check(FileOperation.Move, source);
        inner.MoveOver(source, destination);
    }

    public IDisposable? TryLock(string path)
    {
        Check(FileOperation.Lock, path);
        return inner.TryLock(path);
    }

    public void Delete(string path)
    {
        Check(FileOperation.Delete, path);
        inner.Delete(path);
    }

    private bool Fails(FileOperation operation, string path) =>
        FailOn == operation && (OnlyPath is null || OnlyPath == path) && (FailTimes is null || Failures < FailTimes);

    private void Check(FileOperation operation, string path)
    {
        if (Fails(operation, path))
        {
            Failures++;
            throw operation is FileOperation.Read or FileOperation.Delete
                ? new UnauthorizedAccessException("Access to the path '" + path + "' is denied.")
                : new IOException("No space left on device: '" + path + "'");
        }
    }
}
