namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// While play is held up the world stands still, so the picture changes only with what is drawn over it: a held frame
/// is drawn when that changes or moves (a notice fading, an ad card counting down) or the window was refitted, and none
/// while the window is minimised. Play draws every frame.
/// </summary>
internal sealed class HeldFrames
{
    private Look? last;

    /// <summary>Whether this frame is drawn; <paramref name="refitted"/>: the view's size or place in the window changed.</summary>
    public bool Draws(bool playing, bool minimised, bool refitted, Look look)
    {
        if (playing || minimised)
        {
            // Whatever comes next starts from a picture that may be gone.
            last = null;
            return playing;
        }

        if (!refitted && !look.Moving && look == last)
        {
            return false;
        }

        last = look;
        return true;
    }

    /// <summary>What a held frame shows besides the still world; <paramref name="Screen"/> counts the accessibility screen's changes.</summary>
    public readonly record struct Look(bool Moving, bool ReduceMotion, string SoundLine, int Screen = 0);
}
