/*
 * Checks the letterbox arithmetic of Viewport. Fit places the largest centred rectangle of the 540
 * by 960 shape inside a window, and WindowToView and ViewToWindow convert points through that
 * rectangle, by its offset and its scale. The tables give window sizes with bars at the sides,
 * bars above and below, or none, and the remaining tests cover points in the bars and a window of
 * no size.
 */
using System.Numerics;
using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop.Tests.Windowing;

public sealed class ViewportTests
{
    private static readonly Vector2 View = new(540, 960);

    /// <summary>
    /// At 1920 by 1080 the height decides: 1080 * 540 / 960 = 607.5, which becomes 608, and the bar
    /// is (1920 - 608) / 2 = 656. At 301 by 480 the bar would be 15.5 and the half pixel is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 960, 370, 0, 540, 960)]   // wide window: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall window: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(301, 480, 15, 0, 270, 480)]
    public void Fits_the_largest_centred_view_of_the_same_shape(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var viewport = Viewport.Fit(windowWidth, windowHeight, View);

        Assert.Equal((x, y, width, height), (viewport.X, viewport.Y, viewport.Width, viewport.Height));
        // Whole pixels bend the shape slightly, hence the tolerance: 608 / 1080 is about 0.56296
        // against an exact 0.5625.
        Assert.InRange(viewport.Width / (float)viewport.Height, (540f / 960f) - 0.003f, (540f / 960f) + 0.003f);
    }

    /// <summary>
    /// The bar is taken off before scaling: in the 1280 wide window x 640 gives 640 - 370 = 270. At
    /// 1080 by 1920 the scale is 2, so (108, 1728) gives (54, 864).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(540, 960, 270, 480, 270, 480)]
    [InlineData(1280, 960, 370, 0, 0, 0)]
    [InlineData(1280, 960, 640, 480, 270, 480)]
    [InlineData(1280, 960, 910, 960, 540, 960)]
    [InlineData(1080, 1920, 540, 960, 270, 480)]
    [InlineData(1080, 1920, 108, 1728, 54, 864)]
    public void Maps_window_pixels_into_view_pixels(int windowWidth, int windowHeight, float wx, float wy, float vx, float vy)
    {
        var viewport = Viewport.Fit(windowWidth, windowHeight, View);

        var mapped = viewport.WindowToView(new Vector2(wx, wy));

        Assert.Equal(vx, mapped.X, 3);
        Assert.Equal(vy, mapped.Y, 3);
    }

    [Fact]
    public void Points_in_the_bars_land_on_the_nearest_edge_of_the_view()
    {
        var viewport = Viewport.Fit(1280, 960, View);

        // The view covers x 370 to 910 here, so 10 is clamped to 0 and 1270 to 540. A clamped
        // point looks like one on the edge, and Contains is what tells them apart.
        Assert.Equal(new Vector2(0, 480), viewport.WindowToView(new Vector2(10, 480)));
        Assert.Equal(new Vector2(540, 480), viewport.WindowToView(new Vector2(1270, 480)));
        Assert.False(viewport.Contains(new Vector2(10, 480)));
        Assert.True(viewport.Contains(new Vector2(640, 480)));
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(333, 777)]
    [InlineData(1920, 1080)]
    public void View_to_window_and_back_is_the_same_point(int windowWidth, int windowHeight)
    {
        var viewport = Viewport.Fit(windowWidth, windowHeight, View);
        // The fractions matter: a conversion that rounded to whole pixels on the way would not
        // agree to three decimals.
        var point = new Vector2(123.5f, 701.25f);

        var back = viewport.WindowToView(viewport.ViewToWindow(point));

        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
    }

    [Fact]
    public void A_collapsed_window_still_gives_a_usable_view()
    {
        var viewport = Viewport.Fit(0, 0, View);

        // At least one pixel a side keeps the scale from dividing by zero, which would give an
        // infinite or NaN position.
        Assert.True(viewport.Width >= 1 && viewport.Height >= 1);
        Assert.True(float.IsFinite(viewport.WindowToView(Vector2.Zero).X));
    }
}
