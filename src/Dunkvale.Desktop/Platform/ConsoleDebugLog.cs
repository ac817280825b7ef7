using Dunkvale.Engine.Services;

namespace Dunkvale.Desktop.Platform;

/// <summary>The debug log on the console: lines to stdout, warnings to stderr.</summary>
internal sealed class ConsoleDebugLog : IDebugLog
{
    public void Log(string line) => Console.Out.WriteLine(line);

    public void Warn(string line) => Console.Error.WriteLine("warning: " + line);
}
