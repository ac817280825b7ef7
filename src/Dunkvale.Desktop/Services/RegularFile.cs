using Dunkvale.Desktop.Platform.Linux;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// Opens files the player could have swapped for something else: a named pipe would block the open for ever and a
/// link to a device would be read without end, so only a regular file of a bounded size is read, and never through a
/// final link.
/// </summary>
internal static class RegularFile
{
    /// <summary>The whole file, or <see cref="UnreadableFileException"/> when it is not a regular file or holds more than the cap.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var stream = OpenRead(path);
        if (stream.Length > maxBytes)
        {
            throw new UnreadableFileException($"{path} is larger than {maxBytes / 1024} KB.");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);

        // Devices report no length yet never run dry; a regular file ends where its length says.
        if (stream.ReadByte() >= 0)
        {
            throw new UnreadableFileException($"{path} is not a regular file.");
        }

        return bytes;
    }

    /// <summary>A stream over the file, or <see cref="UnreadableFileException"/> when it is a pipe or a terminal.</summary>
    public static FileStream OpenRead(string path)
    {
        var stream = OperatingSystem.IsWindows() ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read) : UnixFile.OpenWithoutWaiting(path);
        if (!stream.CanSeek || File.GetAttributes(stream.SafeFileHandle).HasFlag(FileAttributes.Directory))
        {
            stream.Dispose();
            throw new UnreadableFileException($"{path} is not a regular file.");
        }

        return stream;
    }
}
