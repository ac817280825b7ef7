namespace Dunkvale.Desktop.Windowing;

/// <summary>The front end's remembered choices, kept in settings.json beside the stored keys.</summary>
internal sealed record DesktopSettings
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public bool Muted { get; init; }

    public bool ReducedMotion { get; init; }

    /// <summary>The same choices with a window size no smaller than the minimum and no larger than the limit given.</summary>
    public DesktopSettings Sane(int maxWidth, int maxHeight) => this with
    {
        WindowWidth = Math.Clamp(WindowWidth, MinimumWidth, Math.Max(MinimumWidth, maxWidth)),
        WindowHeight = Math.Clamp(WindowHeight, MinimumHeight, Math.Max(MinimumHeight, maxHeight)),
    };
}
