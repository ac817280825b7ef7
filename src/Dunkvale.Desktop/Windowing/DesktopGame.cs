using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Platform.Gl;
using Dunkvale.Desktop.Platform.Linux;
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Services;
using Dunkvale.Game.Records;
using Dunkvale.Game.Run;
using Dunkvale.Game.Run.Pointer;
using Raylib_cs;

namespace Dunkvale.Desktop.Windowing;

/// <summary>Opens the window, runs a session in it and closes it again.</summary>
internal static class DesktopGame
{
    public const int NoWindow = 1;

    // Screen pixels a new window leaves for a panel and its own title bar, where the desktop does not say where its panels are.
    private const int WorkAreaMargin = 64;

    // Screen pixels above a new window for its title bar, which the window manager adds outside the work area we fit.
    private const int TitleBar = 32;

    /// <summary>The exit code of a run that played but could not do what it was asked (a screenshot or recording not written, a replay that did not repeat).</summary>
    public const int Failed = 1;

    /// <param name="launchedAt">The <see cref="System.Diagnostics.Stopwatch"/> timestamp the program started at.</param>
    /// <param name="noContext">What a failed GL context makes the game say, where the window's opening tells it.</param>
    /// <param name="workArea">Where the desktop leaves room for windows, where it says.</param>
    public static int Run(PlayOptions options, PlayFiles files, long launchedAt, string? noContext, ScreenArea? workArea)
    {
        using var closing = CloseRequest.Listen();
        var dataFolder = AppPaths.DataFolder(options.DataDir, DunkvaleHost.Options.AppName, out var notice);
        using var log = GameLog.Open(dataFolder, options.Verbose, Console.Out, Console.Error);
        if (notice is not null)
        {
            log.Warn(notice);
        }

        // Quiet before the workers start: they call raylib too.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var assets = AssetBake.Start(log);
        var settingsFile = new SettingsFile(SettingsFile.In(dataFolder), log);
        var loading = Task.Run(settingsFile.Load);

        // The settings are read and the game loads its scene on workers while the window opens.
        var pointer = new PlatformPointer(WindowSession.ViewSize * 0.5f);
        var player = new PlayerPointer(pointer, new VirtualFinger());
        var game = Task.Run(() => StartGame(options, loading.GetAwaiter().GetResult(), dataFolder, files, player, log));

        // Hidden at a size every system takes, until the remembered one is fitted to the screen: GLFW and X fail on a
        // size of 0, a negative one or one past 16 bits. Minimised, raylib would block the loop until the next window
        // event, so a close request (SIGTERM) and the sound would wait on it; the frame clock sleeps instead.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        using (ComposeTable.Skip())
        {
            ContextFailure.OpenWindow(DesktopSettings.DefaultWidth, DesktopSettings.DefaultHeight, DunkvaleHost.Options.AppName, noContext);
        }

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
            var settings = loading.GetAwaiter().GetResult();
            ShowFitted(settings, workArea);
            var (platform, sessions) = game.GetAwaiter().GetResult();
            var session = sessions.Current;
            int exitCode;
            using (var window = new WindowSession(options, log, settingsFile, settings, assets, platform, sessions, pointer, player, launchedAt))
            {
                exitCode = window.Run();
            }

            // The session has finished: the recording is whole and can take its name.
            if (files.Record is { } record && !record.TryKeep(out var problem))
            {
                Console.Error.WriteLine("Dunkvale: " + problem);
                return Failed;
            }

            // A replay that went its own way has said so; the exit code says so too.
            return session.ReplayMatches == false ? Failed : exitCode;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static (PlatformServices Platform, SessionSwitch Sessions) StartGame(PlayOptions options, DesktopSettings settings, string dataFolder, PlayFiles files, PlayerPointer pointer, IDebugLog log)
    {
        var platform = new PlatformServices(options, settings, dataFolder, log);
        var maker = new SessionMaker(options, platform, pointer);
        var tape = maker.Switches ? new RunTape() : null;
        return (platform, new SessionSwitch(maker, maker.First(files, tape), tape, dataFolder, log));
    }

    /// <summary>
    /// Shows the window at the remembered size, cut down to this screen and centred on it; or a new window, fitted with
    /// its title bar into the work area the desktop leaves on this screen and centred there.
    /// </summary>
    private static void ShowFitted(DesktopSettings settings, ScreenArea? workArea)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var screen = new ScreenArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));

        // A remembered size was the player's own choice on a screen like this. Where the desktop does not say where
        // its panels are (or says a place off this screen), a new window leaves a margin for them.
        var area = screen;
        if (!settings.SizeRemembered)
        {
            area = workArea?.Within(screen) is { Height: > TitleBar } free && free.Width >= DesktopSettings.MinimumWidth
                ? free with { Y = free.Y + TitleBar, Height = free.Height - TitleBar }
                : screen with { Y = screen.Y + (WorkAreaMargin / 2), Height = screen.Height - WorkAreaMargin };
        }

        var fitted = settings.Sane(area.Width, area.Height);
        if (fitted.WindowWidth != DesktopSettings.DefaultWidth || fitted.WindowHeight != DesktopSettings.DefaultHeight || area != screen)
        {
            Raylib.SetWindowSize(fitted.WindowWidth, fitted.WindowHeight);
            Raylib.SetWindowPosition(area.X + ((area.Width - fitted.WindowWidth) / 2), area.Y + ((area.Height - fitted.WindowHeight) / 2));
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }
}
