using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Linux;

/// <summary>
/// Keeps ALSA's own error lines off the terminal: on a machine without a sound card, opening the audio device
/// otherwise prints some thirty lines of configuration errors to stderr before the game's one line about it.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private const string Alsa = "libasound.so.2";

    /// <summary>Routes ALSA's error reports to a handler that drops them; without ALSA there is nothing to quiet.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // ALSA's handler is variadic; the trailing arguments are simply never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport(Alsa, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
