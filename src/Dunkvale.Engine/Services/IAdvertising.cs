namespace Dunkvale.Engine.Services;

/// <summary>Interstitial and banner advertisements; the game never waits on an outcome.</summary>
public interface IAdvertising
{
    void ShowInterstitial();

    void ShowBanner(bool top, bool smart);
}
