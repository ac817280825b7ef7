using Dunkvale.Desktop.Tests.Window;

namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>A fault test that opens a real window, optionally in private mounts (fonts hidden, a full disk); skipped, with the reason, where that cannot be arranged.</summary>
public sealed class WindowFaultFactAttribute : FactAttribute
{
    public WindowFaultFactAttribute(bool privateMounts = false)
    {
        if ((GameProcess.NoDisplayReason ?? (privateMounts ? ChildGame.NoFontHidingReason : null)) is { } reason)
        {
            Skip = reason;
        }
    }
}
