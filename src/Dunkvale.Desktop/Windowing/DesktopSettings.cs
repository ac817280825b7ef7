using Dunkvale.Game.Run;

namespace Dunkvale.Desktop.Windowing;

/// <summary>The front end's remembered choices, kept in the settings file beside the stored keys.</summary>
internal sealed record DesktopSettings
{
    public const int VolumeSteps = 10;

    // A new window shows the canvas at its own size; it may shrink to half of it.
    public static readonly int DefaultWidth = (int)DunkvaleHost.Options.Canvas.X;
    public static readonly int DefaultHeight = (int)DunkvaleHost.Options.Canvas.Y;
    public static readonly int MinimumWidth = DefaultWidth / 2;
    public static readonly int MinimumHeight = DefaultHeight / 2;

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public bool Muted { get; init; }

    /// <summary>The effects' and the music's volumes, in steps from 0 (silent) to <see cref="VolumeSteps"/> (full).</summary>
    public int EffectsVolume { get; init; } = VolumeSteps;

    public int MusicVolume { get; init; } = VolumeSteps;

    public bool ReducedMotion { get; init; }

    /// <summary>The same choices with a window size no smaller than the minimum and no larger than the limit given.</summary>
    public DesktopSettings Sane(int maxWidth, int maxHeight) => this with
    {
        WindowWidth = Math.Clamp(WindowWidth, MinimumWidth, Math.Max(MinimumWidth, maxWidth)),
        WindowHeight = Math.Clamp(WindowHeight, MinimumHeight, Math.Max(MinimumHeight, maxHeight)),
        EffectsVolume = Math.Clamp(EffectsVolume, 0, VolumeSteps),
        MusicVolume = Math.Clamp(MusicVolume, 0, VolumeSteps),
    };
}
