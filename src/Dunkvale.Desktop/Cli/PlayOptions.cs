namespace Dunkvale.Desktop.Cli;

/// <summary>What one run of the window was asked to do.</summary>
internal sealed record PlayOptions
{
    /// <summary>The random seed; null lets the run pick one.</summary>
    public ulong? Seed { get; init; }

    public string? DataDir { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Quit after this many frames; null plays until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool NoAds { get; init; }

    public bool Mute { get; init; }

    public bool ReduceMotion { get; init; }

    public string? RecordPath { get; init; }

    public string? ReplayPath { get; init; }

    /// <summary>Also print the game's log lines on the terminal, not only into its log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>A scripted pointer that stands in for the mouse (test hook).</summary>
    public PointerScript? PointerScript { get; init; }

    /// <summary>Objects with this tag are reported on the first and last frame (test hook).</summary>
    public string? ProbeTag { get; init; }

    /// <summary>Run frames as fast as they draw instead of at the game's frame rate (measuring hook).</summary>
    public bool Uncapped { get; init; }
}
