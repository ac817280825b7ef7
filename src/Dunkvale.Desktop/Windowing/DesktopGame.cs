using Dunkvale.Desktop.Assets;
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

    /// <param name="launchedAt">The <see cref="System.Diagnostics.Stopwatch"/> timestamp the program started at.</param>
    public static int Run(PlayOptions options, WindowInput input, long launchedAt)
    {
        var dataFolder = AppPaths.DataFolder(options.DataDir);
        using var log = GameLog.Open(dataFolder, options.Verbose, Console.Out, Console.Error);

        // Quiet before the workers start: they call raylib too.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var assets = AssetBake.Start(log);
        var settingsFile = new SettingsFile(AppPaths.SettingsFile(dataFolder), log);
        var settings = settingsFile.Load();

        // The game loads its scene on a worker while the window opens.
        var game = GameStart.Begin(options, settings, dataFolder, input, GameSession.ViewSize, log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(settings.WindowWidth, settings.WindowHeight, "Dunkvale");
        if (!Raylib.IsWindowReady())
        {
            // The game's start is left to end with the process: nothing was played, and the stored keys are only
            // ever written through a temp file, so none are torn.
            Console.Error.WriteLine("Dunkvale: the window could not be opened (no usable display or OpenGL). " + DisplayCheck.Advice);
            return NoWindow;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(DesktopSettings.MinimumWidth, DesktopSettings.MinimumHeight);
            FitToMonitor(settings);
            using var session = new GameSession(options, log, settingsFile, settings, input, assets, game.GetAwaiter().GetResult(), launchedAt);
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
