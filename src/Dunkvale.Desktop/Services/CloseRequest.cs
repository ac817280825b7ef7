using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// A request to end the game from outside: SIGTERM at a logout or from <c>kill</c>, SIGINT from Ctrl+C, SIGHUP when
/// the terminal goes, SIGQUIT from Ctrl+\. Each ends the window as when it is closed and <c>sim</c> as when its time
/// is up, so the settings, any pending stored keys and a recording are written and no temporary file is left.
/// </summary>
internal static class CloseRequest
{
    private static readonly CancellationTokenSource Source = new();
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];

    public static bool Requested => Source.IsCancellationRequested;

    /// <summary>Cancelled once the request has come.</summary>
    public static CancellationToken Token => Source.Token;

    /// <summary>The signal that asked, as "SIGINT", once one has.</summary>
    public static string? Signal { get; private set; }

    /// <summary>Takes the signals over from the runtime, which would end the process at once, until disposed.</summary>
    public static IDisposable Listen()
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in Signals)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Signal ??= context.Signal.ToString();
                    Source.Cancel();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not a signal this system sends.
            }
        }

        return new Registrations(registrations);
    }

    private sealed class Registrations(List<PosixSignalRegistration> all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var registration in all)
            {
                registration.Dispose();
            }
        }
    }
}
