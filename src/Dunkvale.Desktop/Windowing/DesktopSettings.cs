using Dunkvale.Desktop.Input;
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

    /// <summary>Whether the window's size came from the file, rather than being the new window's.</summary>
    public bool SizeRemembered { get; init; }

    public bool Muted { get; init; }

    /// <summary>The effects' and the music's volumes, in steps from 0 (silent) to <see cref="VolumeSteps"/> (full).</summary>
    public int EffectsVolume { get; init; } = VolumeSteps;

    public int MusicVolume { get; init; } = VolumeSteps;

    public bool ReducedMotion { get; init; }

    /// <summary>Whether the player has been shown how to move the hoop.</summary>
    public bool MoveHintSeen { get; init; }

    /// <summary>Whether the player has been told not to catch the trap ball.</summary>
    public bool TrapHintSeen { get; init; }

    /// <summary>The sizes texts may be set at, in percent of their own.</summary>
    public static readonly int[] TextScales = [100, 125, 150];

    /// <summary>The HUD's, the prompts' and the cards' texts, in percent of their own size: one of <see cref="TextScales"/>.</summary>
    public int TextScale { get; init; } = 100;

    /// <summary>Play with one key or button: held, the hoop slides right; let go, back left.</summary>
    public bool OneSwitch { get; init; }

    public KeyBindings Keys { get; init; } = KeyBindings.Default;

    /// <summary>The allowed text size nearest to <paramref name="percent"/>.</summary>
    public static int NearestTextScale(int percent)
    {
        var nearest = TextScales[0];
        foreach (var scale in TextScales)
        {
            nearest = Math.Abs((long)scale - percent) < Math.Abs((long)nearest - percent) ? scale : nearest;
        }

        return nearest;
    }

    /// <summary>
    /// The same choices with a window size that fits the area given, cut down keeping its shape (so a new window stays
    /// 9:16 and fills without bars), and no smaller than the minimum.
    /// </summary>
    public DesktopSettings Sane(int maxWidth, int maxHeight)
    {
        var (width, height) = (Math.Max(WindowWidth, 1), Math.Max(WindowHeight, 1));
        var shrink = Math.Min(1.0, Math.Min((double)maxWidth / width, (double)maxHeight / height));
        return this with
        {
            WindowWidth = Math.Max(MinimumWidth, (int)Math.Floor(width * shrink)),
            WindowHeight = Math.Max(MinimumHeight, (int)Math.Floor(height * shrink)),
            EffectsVolume = Math.Clamp(EffectsVolume, 0, VolumeSteps),
            MusicVolume = Math.Clamp(MusicVolume, 0, VolumeSteps),
        };
    }
}
