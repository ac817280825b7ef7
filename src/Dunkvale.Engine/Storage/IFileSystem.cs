namespace Dunkvale.Engine.Storage;

/// <summary>The few file operations the file store needs: the platform gives the disk, tests can fail any one of them.</summary>
public interface IFileSystem
{
    void CreateDirectory(string path);

    /// <summary>Full paths of the files directly inside the folder.</summary>
    string[] ListFiles(string folder);

    bool Exists(string path);

    /// <summary>
    /// Throws <see cref="FileNotFoundException"/> when the file is missing and <see cref="UnreadableFileException"/>
    /// when it is not a regular file of at most the given size.
    /// </summary>
    byte[] ReadAllBytes(string path, int maxBytes);

    /// <summary>Creates a new file to write into, failing if it exists, with the permissions of <paramref name="modeOf"/> where that file exists.</summary>
    Stream CreateNew(string path, string modeOf);

    /// <summary>Puts every byte written so far to a stream of <see cref="CreateNew"/> on the disk.</summary>
    void ForceToDisk(Stream stream);

    /// <summary>Puts source in place of destination, keeping the old destination as backup.</summary>
    void Replace(string source, string destination, string backup);

    /// <summary>Renames a file; fails if the destination exists.</summary>
    void Move(string source, string destination);

    /// <summary>Renames a file over whatever the destination holds.</summary>
    void MoveOver(string source, string destination);

    void Delete(string path);

    /// <summary>
    /// An exclusive advisory lock on the file (created if missing, never through a link) until disposed, or null while
    /// another holder has it. Every copy of the game takes it around its writes. Throws when the file cannot serve as
    /// a lock at all (a folder, a link).
    /// </summary>
    IDisposable? TryLock(string path);
}
