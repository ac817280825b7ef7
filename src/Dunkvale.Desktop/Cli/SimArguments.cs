namespace Dunkvale.Desktop.Cli;

/// <summary>
/// What the <c>sim</c> command was asked to do. Without a seed it starts from 0; without a data folder the stored
/// keys stay in memory, so a simulation never touches the player's progress.
/// </summary>
internal sealed record SimArguments : CommonOptions
{
    /// <summary>Simulated seconds; null means a minute, or the whole recording when replaying.</summary>
    public double? Seconds { get; init; }

    public PlayerChoice Player { get; init; }

    /// <summary>Print only the JSON line.</summary>
    public bool JsonOnly { get; init; }

    /// <summary>Where the run's sound goes as a WAV file, or null.</summary>
    public string? AudioPath { get; init; }
}
