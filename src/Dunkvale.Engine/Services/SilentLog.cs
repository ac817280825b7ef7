namespace Dunkvale.Engine.Services;

/// <summary>A debug log that writes and keeps nothing, for a host nobody reads.</summary>
public sealed class SilentLog : IDebugLog
{
    public void Log(string line)
    {
    }

    public void Warn(string line)
    {
    }
}
