using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// A request to end the game from outside: SIGTERM at a logout or from <c>kill</c>, SIGINT from Ctrl+C, SIGHUP when
/// the terminal goes, SIGQUIT from Ctrl+\, and every other signal whose default is to end the process and that
/// means no fault of ours (a timer, a resource limit, a user signal). Each ends the window as when it is closed and
/// <c>sim</c> as when its time is up, so the settings, any pending stored keys and a recording are written and no
/// temporary file is left.
/// </summary>
internal static class CloseRequest
{
    private static readonly CancellationTokenSource Source = new();

    // The runtime names four; the others are asked for by their number, which differs between Linux and the BSDs.
    private static readonly (PosixSignal Signal, string Name)[] Signals =
    [
        (PosixSignal.SIGTERM, "SIGTERM"), (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGHUP, "SIGHUP"), (PosixSignal.SIGQUIT, "SIGQUIT"),
        .. OperatingSystem.IsLinux()
            ? Numbered([(10, "SIGUSR1"), (12, "SIGUSR2"), (14, "SIGALRM"), (16, "SIGSTKFLT"), (24, "SIGXCPU"), (25, "SIGXFSZ"), (26, "SIGVTALRM"), (27, "SIGPROF"), (29, "SIGIO"), (30, "SIGPWR")])
            : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()
            ? Numbered([(30, "SIGUSR1"), (31, "SIGUSR2"), (14, "SIGALRM"), (24, "SIGXCPU"), (25, "SIGXFSZ"), (26, "SIGVTALRM"), (27, "SIGPROF"), (23, "SIGIO")])
            : [],
    ];

    public static bool Requested => Source.IsCancellationRequested;

    /// <summary>Cancelled once the request has come.</summary>
    public static CancellationToken Token => Source.Token;

    /// <summary>The signal that asked, as "SIGINT", once one has.</summary>
    public static string? Signal { get; private set; }

    /// <summary>Takes the signals over from the runtime, which would end the process at once, until disposed.</summary>
    public static IDisposable Listen()
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var (signal, name) in Signals)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Signal ??= name;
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

    private static (PosixSignal, string)[] Numbered((int Number, string Name)[] signals) =>
        Array.ConvertAll(signals, signal => ((PosixSignal)signal.Number, signal.Name));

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
