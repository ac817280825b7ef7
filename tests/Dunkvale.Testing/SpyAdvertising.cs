using Dunkvale.Engine.Services;

namespace Dunkvale.Testing;

/// <summary>Advertising that shows nothing and keeps each request.</summary>
public sealed class SpyAdvertising : IAdvertising
{
    private readonly List<(bool Top, bool Smart)> banners = [];

    /// <summary>How many interstitials were asked for.</summary>
    public int Interstitials { get; private set; }

    /// <summary>Every banner request, oldest first.</summary>
    public IReadOnlyList<(bool Top, bool Smart)> Banners => banners;

    public void ShowInterstitial() => Interstitials++;

    public void ShowBanner(bool top, bool smart) => banners.Add((top, smart));
}
