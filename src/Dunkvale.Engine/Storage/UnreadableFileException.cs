namespace Dunkvale.Engine.Storage;

/// <summary>The path names something other than a whole regular file of a sane size: a pipe, a device, a huge file.</summary>
public sealed class UnreadableFileException(string message) : IOException(message)
{
}
