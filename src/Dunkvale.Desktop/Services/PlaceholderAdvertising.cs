using Dunkvale.Engine.Services;

namespace Dunkvale.Desktop.Services;

/// <summary>
/// Stands in for an ad network: a banner strip once one is asked for, and a full-view card for an interstitial that
/// lasts at most <see cref="CardSeconds"/> or until dismissed. Every request is logged; where no ads are drawn
/// (<paramref name="shown"/> false) an interstitial shows no card and so holds nothing.
/// </summary>
internal sealed class PlaceholderAdvertising(IDebugLog log, bool shown = true) : IAdvertising
{
    public const float CardSeconds = 2f;

    public bool BannerRequested { get; private set; }

    public bool BannerAtTop { get; private set; }

    public bool SmartBanner { get; private set; }

    /// <summary>Seconds the interstitial card has left; 0 when none shows.</summary>
    public float CardRemaining { get; private set; }

    public bool CardShowing => CardRemaining > 0f;

    public void ShowInterstitial()
    {
        log.Log("Advertising: interstitial requested.");
        if (shown)
        {
            CardRemaining = CardSeconds;
        }
    }

    public void ShowBanner(bool top, bool smart)
    {
        log.Log($"Advertising: banner requested ({(top ? "top" : "bottom")}, {(smart ? "smart" : "standard")}).");
        BannerRequested = true;
        BannerAtTop = top;
        SmartBanner = smart;
    }

    /// <summary>Counts the card down by real seconds; a tap (click, Space, Enter, the south button) dismisses it at once.</summary>
    public void Advance(float realSeconds, bool tapped)
    {
        if (CardRemaining > 0f)
        {
            CardRemaining = tapped ? 0f : MathF.Max(0f, CardRemaining - realSeconds);
        }
    }

    /// <summary>Banner height in view pixels, as a smart banner sizes itself by the screen's height in density-independent pixels.</summary>
    public static float BannerHeight(float viewHeight, float viewPixelsPerDp, bool smart)
    {
        if (!smart)
        {
            return 50f * viewPixelsPerDp;
        }

        var heightDp = viewHeight / viewPixelsPerDp;
        var bannerDp = heightDp <= 400f ? 32f : heightDp <= 720f ? 50f : 90f;
        return bannerDp * viewPixelsPerDp;
    }
}
