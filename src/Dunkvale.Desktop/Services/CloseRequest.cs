using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// A request to end the game from outside: SIGTERM at a logout or from <c>kill</c>. The window ends as when it is
/// closed and <c>sim</c> as when its time is up, so the settings, any pending stored keys and a recording are written.
/// </summary>
internal static class CloseRequest
{
    private static readonly CancellationTokenSource Source = new();

    public static bool Requested => Source.IsCancellationRequested;

    /// <summary>Cancelled once the request has come.</summary>
    public static CancellationToken Token => Source.Token;

    /// <summary>Takes SIGTERM over from the runtime, which would end the process at once, until disposed.</summary>
    public static IDisposable? Listen()
    {
        try
        {
            return PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
            {
                context.Cancel = true;
                Source.Cancel();
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }
}
