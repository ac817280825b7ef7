using System.Text.Json;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Tests.Storage;

/// <summary>
/// Files held in memory that can lose power at one chosen step of a write: after that every call fails,
/// as if the process were gone, until <see cref="Restart"/> brings the machine back with whatever reached the disk.
/// </summary>
internal sealed class FakeFileSystem : IFileSystem
{
    public const string Folder = "/data/dunkvale";

    public static readonly string Prefs = Path.Combine(Folder, FileKeyValueStore.FileName);

    public static readonly string Backup = Prefs + ".bak";

    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly HashSet<string> locks = new(StringComparer.Ordinal);

    /// <summary>
    /// The members follow the order in which one save meets them: writing the temporary file, then
    /// renaming it into place.
    /// </summary>
    public enum Step
    {
        None,
        BeforeTempWrite,
        MidWrite,
        BeforeReplace,
        AfterReplace,
    }

    public Step CrashAt { get; set; }

    /// <summary>Thrown by <see cref="CreateDirectory"/> when set.</summary>
    public Exception? DirectoryFailure { get; set; }

    /// <summary>Thrown by <see cref="CreateNew"/> when set.</summary>
    public Exception? WriteFailure { get; set; }

    /// <summary>
    /// Counted before a set failure is thrown, so refused attempts are included.
    /// </summary>
    public int Writes { get; private set; }

    /// <summary>How many times a lock was asked for: a wait for one asks again and again.</summary>
    public int LockTries { get; private set; }

    public IReadOnlyDictionary<string, byte[]> Files => files;

    private bool Crashed { get; set; }

    public void Put(string path, byte[] bytes) => files[path] = bytes;

    /// <summary>The integer the stored-keys file holds under the key.</summary>
    public int StoredInt(string key) => StoredInt(Prefs, key);

    public int StoredInt(string path, string key)
    {
        using var document = JsonDocument.Parse(files[path]);
        return document.RootElement.GetProperty(key).GetInt32();
    }

    public void Restart()
    {
        // Only the crash state is cleared; files and locks stay as they were, and so do the two
        // failure properties.
        Crashed = false;
        CrashAt = Step.None;
    }

    public void CreateDirectory(string path)
    {
        Alive();
        if (DirectoryFailure != null)
        {
            throw DirectoryFailure;
        }
    }

    public string[] ListFiles(string folder)
    {
        Alive();
        // Lists direct children only, since the parent folder must match exactly.
        return [.. files.Keys.Where(path => Path.GetDirectoryName(path) == folder)];
    }

    public bool Exists(string path)
    {
        Alive();
        return files.ContainsKey(path);
    }

    public byte[] ReadAllBytes(string path, int maxBytes)
    {
        Alive();
        if (!files.TryGetValue(path, out byte[]? bytes))
        {
            throw new FileNotFoundException(path);
        }

        // A file of exactly the limit is still read. The caller gets a copy, so changing it cannot
        // alter the stored bytes.
        return bytes.Length <= maxBytes ? bytes.ToArray() : throw new UnreadableFileException(path + " is too large");
    }

    public Stream CreateNew(string path, string modeOf)
    {
        Alive();
        Writes++;
        if (WriteFailure != null)
        {
            throw WriteFailure;
        }

        CrashIf(Step.BeforeTempWrite);
        if (files.ContainsKey(path))
        {
            throw new IOException("exists: " + path);
        }

        files[path] = [];
        return new Written(path);
    }

    /// <summary>Half the bytes reach the disk before the rest, so a crash between leaves a torn temp file.</summary>
    public void ForceToDisk(Stream stream)
    {
        Alive();
        var written = (Written)stream;
        var bytes = written.ToArray();
        files[written.Path] = bytes[..(bytes.Length / 2)];
        CrashIf(Step.MidWrite);
        files[written.Path] = bytes;
    }

    public void Replace(string source, string destination, string backup)
    {
        Alive();
        CrashIf(Step.BeforeReplace);
        // The destination must exist, or the lookup throws. No crash point lies between these
        // three changes, so a replace happens wholly or not at all.
        files[backup] = files[destination];
        files[destination] = files[source];
        files.Remove(source);
        CrashIf(Step.AfterReplace);
    }

    public void Move(string source, string destination)
    {
        Alive();
        // Shares its crash points with Replace, so the same step covers a first save, which has no
        // file to replace yet.
        CrashIf(Step.BeforeReplace);
        if (files.ContainsKey(destination))
        {
            throw new IOException("exists: " + destination);
        }

        files[destination] = files[source];
        files.Remove(source);
        CrashIf(Step.AfterReplace);
    }

    public void MoveOver(string source, string destination)
    {
        // Overwrites the destination and has no crash point of its own.
        Alive();
        files[destination] = files[source];
        files.Remove(source);
    }

    public IDisposable? TryLock(string path)
    {
        Alive();
        LockTries++;
        return locks.Add(path) ? new Held(() => locks.Remove(path)) : null;
    }

    public void Delete(string path)
    {
        Alive();
        files.Remove(path);
    }

    private void Alive()
    {
        if (Crashed)
        {
            throw new PowerLossException();
        }
    }

    private void CrashIf(Step step)
    {
        if (CrashAt == step)
        {
            // Set before throwing, so cleanup code that touches files on the way out fails as
            // well.
            Crashed = true;
            throw new PowerLossException();
        }
    }

    /// <summary>What a write put in a new file, held apart until it is forced to the disk.</summary>
    public sealed class Written(string path) : MemoryStream
    {
        public string Path { get; } = path;
    }

    private sealed class Held(Action release) : IDisposable
    {
        public void Dispose() => release();
    }

    /// <summary>Not an I/O error, so the store cannot catch it: the process simply stops here.</summary>
    public sealed class PowerLossException : Exception
    {
    }
}
