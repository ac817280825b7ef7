using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// A request to end the game from outside its window: SIGTERM at a logout or from <c>kill</c>. The game ends as when
/// its window is closed, so the settings and any pending stored keys are written.
/// </summary>
internal static class CloseRequest
{
    private static volatile bool requested;

    public static bool Requested => requested;

    /// <summary>Takes SIGTERM over from the runtime, which would end the process at once, until disposed.</summary>
    public static IDisposable? Listen()
    {
        try
        {
            return PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                requested = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }
}
