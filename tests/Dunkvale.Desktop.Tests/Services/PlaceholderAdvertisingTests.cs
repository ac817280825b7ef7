/*
 * Checks PlaceholderAdvertising without a window: requests set its state and are logged to a
 * SpyLog, Advance moves time on and passes taps, and the tests read the state back. The banner
 * height is a static calculation and needs no instance.
 */
using Dunkvale.Desktop.Services;

namespace Dunkvale.Desktop.Tests.Services;

public sealed class PlaceholderAdvertisingTests
{
    private readonly SpyLog log = new();

    [Fact]
    public void An_interstitial_card_lasts_two_seconds_at_most()
    {
        var ads = new PlaceholderAdvertising(log);

        ads.ShowInterstitial();
        // The card must still show after 119 steps and be gone after 121. Step 120 goes unchecked,
        // so rounding in the summed time may end the card on either of the last two.
        for (var i = 0; i < 119; i++)
        {
            ads.Advance(FixedFrame.Time, tapped: false);
        }

        Assert.True(ads.CardShowing);
        ads.Advance(FixedFrame.Time, tapped: false);
        ads.Advance(FixedFrame.Time, tapped: false);
        Assert.False(ads.CardShowing);
    }

    [Fact]
    public void A_tap_dismisses_the_card_at_once()
    {
        var ads = new PlaceholderAdvertising(log);
        ads.ShowInterstitial();

        // A tenth of a second is far below the card's time, so only the tap can have closed it.
        ads.Advance(0.1f, tapped: true);

        Assert.False(ads.CardShowing);
    }

    [Fact]
    public void Without_ads_drawn_an_interstitial_is_logged_and_shows_no_card()
    {
        var ads = new PlaceholderAdvertising(log, shown: false);

        ads.ShowInterstitial();

        Assert.False(ads.CardShowing);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Every_request_is_logged_and_the_banner_remembers_where_it_goes()
    {
        var ads = new PlaceholderAdvertising(log);

        ads.ShowBanner(top: true, smart: true);
        ads.ShowInterstitial();

        Assert.Equal(2, log.Lines.Count);
        Assert.True(ads.BannerRequested && ads.BannerAtTop && ads.SmartBanner);
    }

    /// <summary>
    /// Expected pixels are the dp height times pixelsPerDp: 1920 / 1.5 is 1280 dp, which gives 90
    /// dp or 135 pixels. With smart off the same screen gets 50 dp, or 75 pixels.
    /// </summary>
    [Theory]
    [InlineData(960, 1.5f, true, 75f)]   // 640 dp tall: 50 dp
    [InlineData(560, 1.5f, true, 48f)]   // 373 dp tall: 32 dp
    [InlineData(1920, 1.5f, true, 135f)] // 1280 dp tall: 90 dp
    [InlineData(1920, 1.5f, false, 75f)]
    public void A_smart_banner_takes_its_height_from_the_screen(float viewHeight, float pixelsPerDp, bool smart, float expected)
    {
        Assert.Equal(expected, PlaceholderAdvertising.BannerHeight(viewHeight, pixelsPerDp, smart), 3);
    }
}
