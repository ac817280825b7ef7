namespace Dunkvale.Desktop.Tests.Window;

/// <summary>A test that opens a real window; skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.NoDisplayReason is { } reason)
        {
            Skip = reason;
        }
    }
}
