namespace Dunkvale.Engine.Storage;

/// <summary>
/// A write of an <see cref="AtomicFile"/> under way: the bytes go to its temp file, which takes the file's name only on
/// <see cref="Commit"/>. Disposed without a commit, the temp file goes and the file stays as it was.
/// </summary>
public sealed class PendingWrite : IDisposable
{
    private readonly AtomicFile file;
    private readonly string temp;
    private bool committed;

    internal PendingWrite(AtomicFile file, string temp, Stream stream)
    {
        this.file = file;
        this.temp = temp;
        Stream = stream;
    }

    public Stream Stream { get; }

    /// <summary>Puts every byte on disk and gives the file its name; throws when the disk refuses them.</summary>
    public void Commit()
    {
        file.Commit(temp, Stream);
        committed = true;
    }

    public void Dispose()
    {
        if (committed)
        {
            return;
        }

        try
        {
            Stream.Dispose();
        }
        catch (IOException)
        {
            // The bytes it still held were never going to be kept.
        }

        file.TryDelete(temp);
    }
}
