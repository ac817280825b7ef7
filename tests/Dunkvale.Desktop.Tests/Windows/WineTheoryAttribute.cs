namespace Dunkvale.Desktop.Tests.Windows;

/// <summary>A table of checks of the Windows build under Wine; skipped, with the reason, where Wine cannot be had.</summary>
public sealed class WineTheoryAttribute : TheoryAttribute
{
    public WineTheoryAttribute()
    {
        if (WindowsBuild.NoWineReason is { } reason)
        {
            Skip = reason;
        }
    }
}
