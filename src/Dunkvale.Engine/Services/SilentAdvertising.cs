namespace Dunkvale.Engine.Services;

/// <summary>Advertising that shows nothing and keeps nothing, for a host without ads.</summary>
public sealed class SilentAdvertising : IAdvertising
{
    public void ShowInterstitial()
    {
    }

    public void ShowBanner(bool top, bool smart)
    {
    }
}
