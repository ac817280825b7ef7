namespace Dunkvale.Engine.Tests.Reliability;

/// <summary>The file operations <see cref="FaultyFileSystem"/> can make fail.</summary>
public enum FileOperation
{
    None,
    CreateDirectory,
    ListFiles,
    Exists,
    Read,
    Write,
    Replace,
    Move,
    Delete,
    Lock,
}
