namespace Dunkvale.Game.Sound;

/// <summary>One partial of a struck tone: its frequency as a ratio of the note's, its level and how fast it dies (per second).</summary>
internal readonly record struct Partial(float Ratio, float Level, float Decay);
