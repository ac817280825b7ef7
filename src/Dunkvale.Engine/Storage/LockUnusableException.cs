namespace Dunkvale.Engine.Storage;

/// <summary>Neither the lock file nor the one beside it can be locked: no write could be made safely beside another copy.</summary>
public sealed class LockUnusableException(string message) : IOException(message)
{
}
