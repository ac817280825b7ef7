namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// Whether the game steps this frame: not while the player paused it, the window is out of focus or minimised,
/// or an ad card shows. Only a change of focus counts, so a window that was never focused (a bare X server) plays on.
/// </summary>
internal sealed class PauseGate
{
    private bool userPaused;
    private bool focusPaused;
    private bool wasFocused;
    private bool wasHeld;

    public void TogglePause() => userPaused = !userPaused;

    /// <summary>Whether the player has paused.</summary>
    public bool Paused => userPaused;

    /// <summary>True when play goes on this frame; <paramref name="resumed"/> marks the first frame after a hold-up.</summary>
    public bool Update(bool focused, bool minimized, bool cardShowing, out bool resumed)
    {
        if (focused != wasFocused)
        {
            focusPaused = !focused;
            wasFocused = focused;
        }

        var held = userPaused || focusPaused || minimized || cardShowing;
        resumed = wasHeld && !held;
        wasHeld = held;
        return !held;
    }
}
