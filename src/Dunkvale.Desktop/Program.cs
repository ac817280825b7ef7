using System.Diagnostics;
using System.Numerics;
using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Simulation;
using Dunkvale.Desktop.Windowing;
using Dunkvale.Engine.UI;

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

        var parsed = PlayCommandLine.Parse(args, Console.Out);
        if (parsed.Options is not { } options)
        {
            if (parsed.Error is not null)
            {
                Console.Error.WriteLine("Dunkvale: " + parsed.Error);
            }

            return parsed.ExitCode;
        }

        using var input = WindowInput.Open(options, new Vector2(UIText.CanvasWidth, UIText.CanvasHeight), out var inputError);
        if (input is null)
        {
            Console.Error.WriteLine("Dunkvale: " + inputError);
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
            return DesktopGame.Run(options, input, launchedAt);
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
