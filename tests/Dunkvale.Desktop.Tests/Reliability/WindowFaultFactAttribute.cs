using Dunkvale.Desktop.Tests.Window;

namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>A fault test that opens a real window, optionally with the system's fonts hidden; skipped, with the reason, where that cannot be arranged.</summary>
public sealed class WindowFaultFactAttribute : FactAttribute
{
    public WindowFaultFactAttribute(bool hidesFonts = false)
    {
        if ((GameProcess.NoDisplayReason ?? (hidesFonts ? ChildGame.NoFontHidingReason : null)) is { } reason)
        {
            Skip = reason;
        }
    }
}
