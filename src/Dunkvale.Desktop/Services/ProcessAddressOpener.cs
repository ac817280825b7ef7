using System.ComponentModel;
using System.Diagnostics;
using Dunkvale.Engine.Services;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// Opens checked http and https addresses in the user's browser: through <c>xdg-open</c> or <c>open</c> with the
/// address as one argument and no shell, or through the Windows shell, which is how Windows opens an address.
/// </summary>
internal sealed class ProcessAddressOpener : IAddressOpener
{
    private readonly Func<ProcessStartInfo, bool> launch;

    public ProcessAddressOpener()
        : this(Launch)
    {
    }

    internal ProcessAddressOpener(Func<ProcessStartInfo, bool> launch) => this.launch = launch;

    internal enum Platform
    {
        Windows,
        MacOS,
        OtherUnix,
    }

    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out Uri? uri))
        {
            return false;
        }

        try
        {
            return launch(StartInfo(uri, CurrentPlatform()));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // No browser or no opener installed: the game carries on.
            return false;
        }
    }

    internal static ProcessStartInfo StartInfo(Uri uri, Platform platform)
    {
        // AbsoluteUri is the parsed, escaped form, never the caller's raw text.
        if (platform == Platform.Windows)
        {
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(platform == Platform.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    private static Platform CurrentPlatform() =>
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.OtherUnix;

    private static bool Launch(ProcessStartInfo info)
    {
        // The shell may hand the address to a browser that is already running and start no process.
        Process.Start(info)?.Dispose();
        return true;
    }
}
