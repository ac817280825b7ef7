using Dunkvale.Desktop.Tests.Window;

namespace Dunkvale.Desktop.Tests.Windows;

/// <summary>A check of the Windows build under Wine; skipped, with the reason, where Wine (or a display, if asked) cannot be had.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute(bool needsDisplay = false)
    {
        if ((WindowsBuild.NoWineReason ?? (needsDisplay ? GameProcess.NoDisplayReason : null)) is { } reason)
        {
            Skip = reason;
        }
    }
}
