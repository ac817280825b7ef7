namespace Dunkvale.Engine.Storage;

/// <summary>
/// A file that could not be read is kept for whoever wants to look at it, under a name nothing else will reuse, so it
/// can neither be overwritten nor rotated into a backup.
/// </summary>
public static class UnreadableFile
{
    /// <summary>Moves the file aside and returns where it went; throws as a rename does.</summary>
    public static string KeepAside(IFileSystem files, string path)
    {
        var aside = path + ".unreadable-" + Guid.NewGuid().ToString("N");
        files.Move(path, aside);
        return aside;
    }
}
