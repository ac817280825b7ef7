/*
 * Turns the ways a launch can end into a process exit code. Main prepares the process, then
 * branches on the runtime type of the parsed options. Play checks files, display and window in
 * turn and stops at the first failure, with its reason on standard error. The files and window
 * check are held by using declarations, so they outlive the game's run and are disposed in reverse
 * order.
 */
using System.Diagnostics;
using Dunkvale.Desktop.Assets;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Platform.Linux;
using Dunkvale.Desktop.Platform.Windows;
using Dunkvale.Desktop.Services;
using Dunkvale.Desktop.Simulation;
using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop;

/// <summary>The desktop entry point: parse the command line, then run sim, or check for a display and play.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        // Taken before any other work, so the start time given to the game also covers setup and
        // parsing.
        var launchedAt = Stopwatch.GetTimestamp();
        NativeHeap.Configure();
        ParentConsole.Attach();
        Console.SetError(new OneLineWriter(Console.Error));

        var parsed = GameCommandLine.Parse(args, Console.Out);
        if (parsed.Error is not null)
        {
            Console.Error.WriteLine(parsed.Error);
        }

        // Options of neither type, null included, end with the parser's own exit code.
        return parsed.Options switch
        {
            SimArguments sim => SimCommand.Run(sim, Console.Out, Console.Error),
            PlayOptions play => Play(play, launchedAt),
            _ => parsed.ExitCode,
        };
    }

    private static int Play(PlayOptions options, long launchedAt)
    {
        // Answered before files or display are touched, so it works without a display; finding no
        // font still returns 0.
        if (options.ProbeFont)
        {
            Console.Out.WriteLine(FontLocator.Find() ?? "no TrueType font");
            return 0;
        }

        using var files = PlayFiles.Open(options, WindowSession.ViewSize, out var filesError);
        if (files is null)
        {
            Console.Error.WriteLine("Dunkvale: " + filesError);
            return ParsedCommandLine.BadUsage;
        }

        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("Dunkvale: there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set). " + DisplayCheck.Advice);
            return DesktopGame.NoWindow;
        }

        // The check stays open until the game ends: see XWindowCheck.
        using var check = SystemWindowCheck.ForThisSystem(Environment.GetEnvironmentVariable);
        if (check.Problem() is { } problem)
        {
            Console.Error.WriteLine("Dunkvale: " + problem);
            return DesktopGame.NoWindow;
        }

        // .NET loads a native library at its first call, so a missing one surfaces only as an
        // exception here.
        try
        {
            return DesktopGame.Run(options, files, launchedAt, check.NoContext(), check.WorkArea());
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine("Dunkvale: the native graphics library (raylib) could not be loaded: " + FirstLine(e.Message));
            return DesktopGame.NoWindow;
        }
    }

    private static string FirstLine(string text)
    {
        // IndexOfAny gives -1 when there is no break, which keeps the whole text; "a\r\nb" gives
        // "a".
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
