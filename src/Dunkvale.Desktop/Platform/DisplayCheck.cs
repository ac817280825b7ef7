namespace Dunkvale.Desktop.Platform;

/// <summary>Tells, before any window call, whether this machine has a display to open a window on.</summary>
internal static class DisplayCheck
{
    public const string Advice = "On a machine without a screen, run it under a virtual display: xvfb-run -a dotnet run --project src/Dunkvale.Desktop -c Release";

    /// <summary>False on Linux and other Unix desktops when neither an X nor a Wayland display is named.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
