using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dunkvale.Desktop.Platform.Gl;

/// <summary>
/// Opens the window hearing raylib's log. When GLFW cannot make the OpenGL context, raylib's window setup goes on
/// without a window and crashes a moment later, but it logs GLFW's reason first: the game then says what is missing
/// in one line and ends with <see cref="ExitCode"/>. Other lines are printed as raylib prints them.
/// </summary>
internal static unsafe class ContextFailure
{
    public const int ExitCode = 1;

    private static string? failure;

    /// <summary>Opens the window; <paramref name="sentence"/> (null: no watch) is what a failed context makes the game say.</summary>
    public static void OpenWindow(int width, int height, string title, string? sentence)
    {
        if (sentence is null)
        {
            Raylib.InitWindow(width, height, title);
            return;
        }

        failure = sentence;
        Raylib.SetTraceLogCallback(&OnLog);
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            Raylib.SetTraceLogCallback(null);
            failure = null;
        }
    }

    /// <summary>Whether a raylib log line is GLFW failing to set up the window's GL context.</summary>
    internal static bool IsContextFailure(string line) =>
        line.StartsWith("GLFW: Error: ", StringComparison.Ordinal) && line.Contains(" Description: GLX: ", StringComparison.Ordinal);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        var line = Logging.GetLogMessage((nint)text, (nint)args);
        if (failure is not null && IsContextFailure(line))
        {
            Console.Error.WriteLine("Dunkvale: " + failure);
            Environment.Exit(ExitCode);
        }

        Console.Out.WriteLine(Prefix((TraceLogLevel)level) + line);

        // Raylib ends the program after a fatal line of its own printing; it leaves that to a callback.
        if (level == (int)TraceLogLevel.Fatal)
        {
            Environment.Exit(ExitCode);
        }
    }

    private static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        _ => "FATAL: ",
    };
}
