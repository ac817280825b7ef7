namespace Dunkvale.Game.Records;

/// <summary>A whole recording of a run worth keeping (the best, or the day's best daily run) and its note.</summary>
public sealed record KeptRun(byte[] Bytes, RunNote Note);
