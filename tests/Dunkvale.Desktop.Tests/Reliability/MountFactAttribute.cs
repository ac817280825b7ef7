namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>A fault test that needs private mounts (a full disk) but no window; skipped, with the reason, where they cannot be had.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (ChildGame.NoFontHidingReason is { } reason)
        {
            Skip = reason;
        }
    }
}
