using Dunkvale.Desktop.Cli;
using Dunkvale.Desktop.Platform;
using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop;

/// <summary>The desktop entry point: parse the options, check for a display, play.</summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var parsed = PlayCommandLine.Parse(args, Console.Out);
        if (parsed.Options is not { } options)
        {
            if (parsed.Error is not null)
            {
                Console.Error.WriteLine("Dunkvale: " + parsed.Error);
            }

            return parsed.ExitCode;
        }

        if (options.Autoplay)
        {
            Console.Out.WriteLine("The built-in player is not there yet; the pointer stays with you.");
        }

        if (options.RecordPath is not null || options.ReplayPath is not null)
        {
            Console.Out.WriteLine("Recording and replaying are not there yet; this run is neither recorded nor replayed.");
        }

        if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
        {
            Console.Error.WriteLine("Dunkvale: there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set). " + DisplayCheck.Advice);
            return DesktopGame.NoWindow;
        }

        if (DisplayCheck.OpenProblem(Environment.GetEnvironmentVariable) is { } problem)
        {
            Console.Error.WriteLine("Dunkvale: " + problem + " " + DisplayCheck.Advice);
            return DesktopGame.NoWindow;
        }

        try
        {
            return DesktopGame.Run(options);
        }
        catch (DllNotFoundException e)
        {
            Console.Error.WriteLine("Dunkvale: the native graphics library (raylib) could not be loaded: " + FirstLine(e.Message));
            return DesktopGame.NoWindow;
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }
}
