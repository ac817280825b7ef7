namespace Dunkvale.Game.Replay;

/// <summary>A replay file that cannot be read, with the line at fault in the message.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
