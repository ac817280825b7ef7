namespace Dunkvale.Desktop.Cli;

/// <summary>What the game and its sim command both take: the run's seed, its data folder, its recording files and how much it says.</summary>
internal abstract record CommonOptions
{
    /// <summary>The random seed; null lets the run pick one (the window) or start from 0 (sim).</summary>
    public ulong? Seed { get; init; }

    public string? DataDir { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    /// <summary>Also print the game's log lines on the terminal (the window writes them to its log file anyway).</summary>
    public bool Verbose { get; init; }
}
