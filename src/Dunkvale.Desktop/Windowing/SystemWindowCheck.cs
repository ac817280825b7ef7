using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Platform.Linux;
using Dunkvale.Desktop.Platform.MacOS;
using Dunkvale.Desktop.Platform.Windows;

namespace Dunkvale.Desktop.Windowing;

/// <summary>Picks this system's own <see cref="IWindowCheck"/>; the systems' checks know only the platform's shared parts.</summary>
internal static class SystemWindowCheck
{
    /// <summary>The window check of this system: the X display on Linux and other Unix desktops, where the bundled raylib draws through X11.</summary>
    public static IWindowCheck ForThisSystem(Func<string, string?> environment) =>
        OperatingSystem.IsWindows() ? new WglCheck()
        : OperatingSystem.IsMacOS() ? new CglCheck()
        : new XWindowCheck(environment);

    /// <summary>Why no window can be opened here, as a sentence with what to do, or null when one can.</summary>
    public static string? OpenProblem(Func<string, string?> environment)
    {
        using var check = ForThisSystem(environment);
        return check.Problem();
    }
}
