namespace Dunkvale.Game.Simulation;

/// <summary>A replay file that cannot be read, with the line at fault in the message.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
