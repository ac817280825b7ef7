namespace Dunkvale.Desktop.Cli;

/// <summary>What one run of the window was asked to do.</summary>
internal sealed record PlayOptions : CommonOptions
{
    public bool Autoplay { get; init; }

    /// <summary>Quit after this many frames; null plays until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool NoAds { get; init; }

    public bool Mute { get; init; }

    /// <summary>The sound effects play, the music does not.</summary>
    public bool NoMusic { get; init; }

    public bool ReduceMotion { get; init; }

    public bool NoHints { get; init; }

    /// <summary>A scripted pointer that stands in for the mouse (test hook).</summary>
    public PointerScript? PointerScript { get; init; }

    /// <summary>Objects with this tag are reported on the first and last frame (test hook).</summary>
    public string? ProbeTag { get; init; }

    /// <summary>Run frames as fast as they draw instead of at the game's frame rate (measuring hook).</summary>
    public bool Uncapped { get; init; }

    /// <summary>The clock stands still at this moment, for the daily seed and the date check (test hook).</summary>
    public DateTimeOffset? Clock { get; init; }

    /// <summary>Print the system font the texts fall back to without the game's own, and quit, with no window (test hook).</summary>
    public bool ProbeFont { get; init; }

    /// <summary>Print every text of the last frame with its box in target pixels (a hook for the window tests).</summary>
    public bool ProbeTexts { get; init; }
}
