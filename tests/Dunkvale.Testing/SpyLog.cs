using Dunkvale.Engine.Services;

namespace Dunkvale.Testing;

/// <summary>A debug log that keeps every line, and optionally echoes it to a writer such as the console.</summary>
public sealed class SpyLog : IDebugLog
{
    private readonly List<string> lines = [];
    private readonly List<string> warnings = [];
    private readonly TextWriter? echo;

    public SpyLog(TextWriter? echo = null) => this.echo = echo;

    /// <summary>Every <see cref="Log"/> line, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Every <see cref="Warn"/> line, oldest first.</summary>
    public IReadOnlyList<string> Warnings => warnings;

    public void Log(string line)
    {
        lines.Add(line);
        echo?.WriteLine(line);
    }

    public void Warn(string line)
    {
        warnings.Add(line);
        echo?.WriteLine("warning: " + line);
    }
}
