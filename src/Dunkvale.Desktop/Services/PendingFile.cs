namespace Dunkvale.Desktop.Services;

/// <summary>
/// A file that appears whole or not at all: it is written to a fresh temp file beside its target and takes the
/// target's name only on <see cref="Commit"/>, so a full disk or a crash leaves nothing half-written under the name
/// and an older file there as it was. A target that exists and is empty is written in place: it may be a device or
/// a pipe, which a rename would replace, and an empty file has nothing to lose.
/// </summary>
internal sealed class PendingFile : IDisposable
{
    private readonly string target;
    private readonly string? temp;
    private readonly FileStream stream;
    private bool committed;

    private PendingFile(string target, string? temp, FileStream stream)
    {
        this.target = target;
        this.temp = temp;
        this.stream = stream;
    }

    public Stream Stream => stream;

    /// <summary>Opens the file's temp (or the target itself, see above); throws as opening a file does.</summary>
    public static PendingFile Create(string path)
    {
        var final = FinalTarget(path);
        if (Directory.Exists(final))
        {
            throw new IOException("it is a folder");
        }

        if (File.Exists(path) && (!File.Exists(final) || new FileInfo(final).Length == 0))
        {
            return new PendingFile(final, null, new FileStream(path, FileMode.Create, FileAccess.Write));
        }

        var temp = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(final))!, $".{Path.GetFileName(final)}.{Guid.NewGuid():N}.tmp");
        return new PendingFile(final, temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write));
    }

    /// <summary>The file a path's links lead to at last, or the path itself; throws on a loop of links.</summary>
    public static string FinalTarget(string path) =>
        new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;

    /// <summary>Puts every byte on disk and gives the file its name; throws when the disk refuses them.</summary>
    public void Commit()
    {
        if (temp is null)
        {
            stream.Dispose();
        }
        else
        {
            stream.Flush(flushToDisk: true);
            stream.Dispose();
            File.Move(temp, target, overwrite: true);
        }

        committed = true;
    }

    /// <summary>Without a commit, drops what was written: the temp goes, the target stays as it was.</summary>
    public void Dispose()
    {
        if (committed)
        {
            return;
        }

        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // The bytes it still held were never going to be kept.
        }

        if (temp is not null)
        {
            File.Delete(temp);
        }
    }
}
