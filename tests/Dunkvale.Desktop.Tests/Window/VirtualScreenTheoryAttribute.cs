namespace Dunkvale.Desktop.Tests.Window;

/// <summary>A table of tests that drive an X server of their own; skipped, with the reason, where none can be had.</summary>
public sealed class VirtualScreenTheoryAttribute : TheoryAttribute
{
    public VirtualScreenTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "X servers are tested on Linux";
        }
        else if (VirtualScreen.MissingReason is { } reason)
        {
            Skip = reason;
        }
    }
}
