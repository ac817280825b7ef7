namespace Dunkvale.Desktop.Simulation;

/// <summary>What the <c>sim</c> command was asked to do.</summary>
internal sealed record SimArguments
{
    public ulong Seed { get; init; }

    /// <summary>Simulated seconds; null means a minute, or the whole recording when replaying.</summary>
    public double? Seconds { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Where the stored keys live; null keeps them in memory, so a simulation never touches the player's progress.</summary>
    public string? DataDir { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    /// <summary>Print only the JSON line.</summary>
    public bool JsonOnly { get; init; }
}
