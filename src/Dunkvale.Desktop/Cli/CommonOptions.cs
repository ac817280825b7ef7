namespace Dunkvale.Desktop.Cli;

/// <summary>What the game and its sim command both take: the run's seed, its data folder and its recording files.</summary>
internal abstract record CommonOptions
{
    /// <summary>The random seed; null lets the run pick one (the window) or start from 0 (sim).</summary>
    public ulong? Seed { get; init; }

    public string? DataDir { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }
}
