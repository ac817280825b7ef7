using System.Runtime.InteropServices;

namespace Dunkvale.Desktop.Platform.Windows;

/// <summary>The primary screen's work area, the screen less the taskbar and docked bars, as Windows tells it.</summary>
internal static unsafe partial class WindowsWorkArea
{
    private const uint GetWorkArea = 0x0030;

    public static ScreenArea? Read()
    {
        var rect = stackalloc int[4];
        if (!SystemParametersInfo(GetWorkArea, 0, rect, 0))
        {
            return null;
        }

        var area = new ScreenArea(rect[0], rect[1], rect[2] - rect[0], rect[3] - rect[1]);
        return area.Width > 0 && area.Height > 0 ? area : null;
    }

    [LibraryImport("user32.dll", EntryPoint = "SystemParametersInfoW")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SystemParametersInfo(uint action, uint parameter, void* value, uint flags);
}
