namespace Dunkvale.Engine.Services;

/// <summary>The machine's local time.</summary>
public sealed class SystemClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}
