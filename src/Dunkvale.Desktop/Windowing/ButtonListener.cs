using Dunkvale.Desktop.Input;
using Dunkvale.Desktop.Platform.Linux;
using Dunkvale.Desktop.Platform.Windows;
using Dunkvale.Engine.Services;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>Opens the platform's own button stream for the open window, where it has one.</summary>
internal static class ButtonListener
{
    /// <summary>
    /// For the open window: the X server's raw events on Linux, the window's messages on Windows; null elsewhere
    /// (macOS, or a desktop without X), where the frame sample stays.
    /// </summary>
    public static unsafe IButtonListener? Open(IDebugLog log)
    {
        string? reason;
        IButtonListener? listener = OperatingSystem.IsWindows()
            ? Win32ButtonHook.TryOpen((nint)Raylib.GetWindowHandle(), out reason)
            : X11ButtonListener.TryOpen(out reason);
        if (listener is null)
        {
            log.Log($"Clicks are sampled once a frame ({reason}): a click quicker than a frame may be missed.");
        }

        return listener;
    }
}
