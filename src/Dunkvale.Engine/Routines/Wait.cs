namespace Dunkvale.Engine.Routines;

/// <summary>
/// What a routine may yield: a wait of real seconds, of game seconds, or of one frame.
/// A wait of 0 seconds resumes on the next frame, never in the one that yielded it.
/// </summary>
public readonly record struct Wait(WaitKind Kind, float Seconds)
{
    public static Wait NextFrame => new(WaitKind.Frame, 0f);

    /// <summary>Real seconds, unaffected by the frame-time clamp.</summary>
    public static Wait Realtime(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Game seconds, which advance by the clamped frame time.</summary>
    public static Wait GameTime(float seconds) => new(WaitKind.GameSeconds, seconds);
}
