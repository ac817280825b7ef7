using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Simulation;
using Dunkvale.Engine.Storage;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>Opens the window, runs a session in it and closes it again.</summary>
internal static class DesktopGame
{
    public const int NoWindow = 1;

    public static int Run(PlayOptions options, WindowInput input)
    {
        var log = new ConsoleDebugLog();
        var dataFolder = AppPaths.DataFolder(options.DataDir);
        var settingsFile = new SettingsFile(AppPaths.SettingsFile(dataFolder), log);
        var settings = settingsFile.Load();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.WindowWidth, settings.WindowHeight, "Dunkvale");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Dunkvale: the window could not be opened (no usable display or OpenGL). " + DisplayCheck.Advice);
            return NoWindow;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(DesktopSettings.MinimumWidth, DesktopSettings.MinimumHeight);
            FitToMonitor(settings);
            using var session = new GameSession(options, log, settingsFile, settings, dataFolder, input);
            return session.Run();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>A remembered size from a bigger screen is cut down to this one.</summary>
    private static void FitToMonitor(DesktopSettings settings)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var fitted = settings.Sane(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (fitted != settings)
        {
            Raylib.SetWindowSize(fitted.WindowWidth, fitted.WindowHeight);
        }
    }
}
