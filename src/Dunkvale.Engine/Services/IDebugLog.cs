namespace Dunkvale.Engine.Services;

/// <summary>The engine's debug log: one line per call.</summary>
public interface IDebugLog
{
    void Log(string line);

    void Warn(string line);
}
