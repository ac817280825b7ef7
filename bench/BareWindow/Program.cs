using System.Diagnostics;
using Raylib_cs;

namespace BareWindow;

/// <summary>
/// Opens a 540×960 window as the game does, clears and swaps at 60 fps with one line of text, and closes after
/// <c>--frames N</c> frames (or when the window is closed). With <c>--frames</c> it ends by printing, as the game does,
/// "first frame after N ms", counted from the start of Main to the first frame handed to the screen.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var launchedAt = Stopwatch.GetTimestamp();
        var frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out var n) && n > 0 ? n : int.MaxValue;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Bare window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("BareWindow: the window could not be opened.");
            return 1;
        }

        var firstFrame = TimeSpan.Zero;
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(16, 24, 48, 255));
            Raylib.DrawText("Bare window", 20, 20, 20, Color.White);
            Raylib.EndDrawing();
            if (frame == 0)
            {
                // Paced from the second frame on, as the game is: raylib would otherwise sleep out the first frame's
                // remaining sixtieth of a second, which the game's first frame does not.
                firstFrame = Stopwatch.GetElapsedTime(launchedAt);
                Raylib.SetTargetFPS(60);
            }
        }

        Raylib.CloseWindow();
        if (frames != int.MaxValue)
        {
            Console.Error.WriteLine($"first frame after {firstFrame.TotalMilliseconds:F0} ms");
        }

        return 0;
    }
}
