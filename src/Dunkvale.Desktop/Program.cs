using System.Diagnostics;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Simulation;
using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop;

/// <summary>The desktop entry point: parse the options, check for a display, play.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var launchedAt = Stopwatch.GetTimestamp();
        if (args.Length > 0 && args[0] == SimCommandLine.Name)
        {
            return SimCommand.Run(args[1..], Console.Out, Console.Error);
        }

        // Before the options, whose parser is a good share of what the start compiles.
        StartupProfile.Start();

        var parsed = PlayCommandLine.Parse(args, Console.Out);
        if (parsed.Options is not { } options)
        {
            if (parsed.Error is not null)
            {
                Console.Error.WriteLine("Dunkvale: " + parsed.Error);
            }

            return parsed.ExitCode;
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

        // The tried connection stays open until the game ends: see DisplayCheck.
        if (DisplayCheck.OpenProblem(Environment.GetEnvironmentVariable, out var connection) is { } problem)
        {
            Console.Error.WriteLine("Dunkvale: " + problem + " " + DisplayCheck.Advice);
            return DesktopGame.NoWindow;
        }

        try
        {
            return DesktopGame.Run(options, files, launchedAt);
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine("Dunkvale: the native graphics library (raylib) could not be loaded: " + FirstLine(e.Message));
            return DesktopGame.NoWindow;
        }
        finally
        {
            DisplayCheck.Close(connection);
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
