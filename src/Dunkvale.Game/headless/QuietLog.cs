using Dunkvale.Engine.Services;

namespace Dunkvale.Game.Headless;

/// <summary>
/// The debug log of a headless run: log lines are counted, and written only where asked; the first warnings go to a
/// writer (standard error), later ones are counted, so a warning repeated every frame cannot flood it.
/// </summary>
public sealed class QuietLog(TextWriter warnings, int warningsShown = 20, TextWriter? lines = null) : IDebugLog
{
    public long Lines { get; private set; }

    public long Warnings { get; private set; }

    public void Log(string line)
    {
        Lines++;
        lines?.WriteLine(line);
    }

    public void Warn(string line)
    {
        Warnings++;
        if (Warnings <= warningsShown)
        {
            warnings.WriteLine("warning: " + line);
        }
    }
}
