using Dunkvale.Engine.Services;

namespace Dunkvale.Game.Simulation;

/// <summary>Advertising for long headless runs: it only counts the requests.</summary>
public sealed class SilentAdvertising : IAdvertising
{
    public long Interstitials { get; private set; }

    public long Banners { get; private set; }

    public void ShowInterstitial() => Interstitials++;

    public void ShowBanner(bool top, bool smart) => Banners++;
}
