namespace Dunkvale.Game.Run;

/// <summary>
/// Whether the game steps this frame: not while the player paused it, the window is out of focus or minimised,
/// or an ad card shows. Only a change of focus counts, so a window that was never focused (a bare X server) plays on.
/// A card alone comes with a scene load, when nothing is in flight, so play goes on after it without a resume.
/// </summary>
public sealed class PauseGate
{
    private bool userPaused;
    private bool focusPaused;
    private bool wasFocused;
    private bool wasHeld;
    private bool stoppedInHold;

    /// <summary>Whether the player paused the game.</summary>
    public bool Paused => userPaused;

    public void TogglePause() => userPaused = !userPaused;

    /// <summary>True when play goes on this frame; <paramref name="resumed"/> marks the first frame after a pause, a loss of focus or a minimised window.</summary>
    public bool Update(bool focused, bool minimized, bool cardShowing, out bool resumed)
    {
        if (focused != wasFocused)
        {
            focusPaused = !focused;
            wasFocused = focused;
        }

        var stopped = userPaused || focusPaused || minimized;
        var held = stopped || cardShowing;
        stoppedInHold |= stopped;
        resumed = wasHeld && !held && stoppedInHold;
        if (!held)
        {
            stoppedInHold = false;
        }

        wasHeld = held;
        return !held;
    }
}
