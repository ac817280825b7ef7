using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// A file the player named, written whole or not at all: the bytes go through an <see cref="AtomicFile"/> at the
/// file its links lead to, so a full disk or a crash leaves nothing half-written under the name and an older file
/// there as it was. A target that exists and is empty is written in place: it may be a device or a pipe, which a
/// rename would replace, and an empty file has nothing to lose.
/// </summary>
internal sealed class OutputFile : IDisposable
{
    private readonly PendingWrite? pending;
    private readonly FileStream? inPlace;

    private OutputFile(PendingWrite? pending, FileStream? inPlace)
    {
        this.pending = pending;
        this.inPlace = inPlace;
    }

    public Stream Stream => pending?.Stream ?? inPlace!;

    /// <summary>Opens the write (or the target itself, see above); throws as opening a file does.</summary>
    public static OutputFile Create(string path)
    {
        var final = FinalTarget(path);
        if (Directory.Exists(final))
        {
            throw new IOException("it is a folder");
        }

        if (File.Exists(path) && (!File.Exists(final) || new FileInfo(final).Length == 0))
        {
            return new OutputFile(null, new FileStream(path, FileMode.Create, FileAccess.Write));
        }

        return new OutputFile(new AtomicFile(DiskFileSystem.Instance, Path.GetFullPath(final), keepBackup: false).Begin(), null);
    }

    /// <summary>The file a path's links lead to at last, or the path itself; throws on a loop of links.</summary>
    public static string FinalTarget(string path) =>
        new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;

    /// <summary>Puts every byte on disk and gives the file its name; throws when the disk refuses them.</summary>
    public void Commit()
    {
        if (pending is null)
        {
            inPlace!.Dispose();
        }
        else
        {
            pending.Commit();
        }
    }

    /// <summary>Without a commit, drops what was written: a renamed-to target stays as it was.</summary>
    public void Dispose()
    {
        if (pending is not null)
        {
            pending.Dispose();
            return;
        }

        try
        {
            inPlace!.Dispose();
        }
        catch (IOException)
        {
            // The bytes it still held were never going to be kept.
        }
    }
}
