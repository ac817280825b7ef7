/*
 * Feeds CurveFit sightings computed from known motions and compares what it returns with the
 * formula that made them. One test uses exact points and checks place, velocity and acceleration
 * at the last sighting; the other rounds the points to whole pixels and checks the place predicted
 * one second later.
 */
using System.Numerics;
using Dunkvale.Game.Players.Human;

namespace Dunkvale.Game.Tests.Players.Human;

public sealed class CurveFitTests
{
    /// <summary>
    /// Two sightings are paired only with zero fall, because two points fix a straight line but no
    /// curvature.
    /// </summary>
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 900f)]
    [InlineData(5, 900f)]
    [InlineData(5, -300f)]
    public void The_curve_through_sightings_of_a_thrown_ball_gives_back_its_place_speed_and_fall(int sightings, float fall)
    {
        var start = new Vector2(100f, 400f);
        var velocity = new Vector2(250f, -600f);
        var acceleration = new Vector2(0f, fall);
        var times = new double[sightings];
        var points = new Vector2[sightings];
        for (var k = 0; k < sightings; k++)
        {
            var t = 0.1f * k;
            // The clock starts at 2.0 while the motion starts at zero, so the result must not
            // depend on the time origin.
            times[k] = 2.0 + t;
            points[k] = start + (velocity * t) + (acceleration * (0.5f * t * t));
        }

        // Read at the last sighting.
        var last = 0.1f * (sightings - 1);
        var fit = CurveFit.Through(times, points, times[^1]);

        Assert.Equal(points[^1].X, fit.At.X, 0.05f);
        Assert.Equal(points[^1].Y, fit.At.Y, 0.05f);
        Assert.Equal(velocity.X + (acceleration.X * last), fit.Velocity.X, 0.5f);
        // With five sightings and a fall of 900, last is 0.4 and the expected speed is -600 + 360
        // = -240.
        Assert.Equal(velocity.Y + (acceleration.Y * last), fit.Velocity.Y, 0.5f);
        Assert.Equal(acceleration.Y, fit.Acceleration.Y, 1f);
    }

    [Fact]
    public void Whole_pixel_sightings_of_a_straight_fall_keep_the_guess_within_half_a_ball_a_second_ahead()
    {
        var times = new double[5];
        var points = new Vector2[5];
        for (var k = 0; k < 5; k++)
        {
            times[k] = 0.1 * k;
            // Rounding turns the heights into 100, 114, 129, 143 and 158, so the steps are uneven
            // by a pixel and a fit could mistake that for acceleration.
            points[k] = new Vector2(MathF.Round(300.4f), MathF.Round(100f + (144f * 0.1f * k)));
        }

        var ahead = CurveFit.Through(times, points, times[^1]).After(1f);

        Assert.Equal(300f, ahead.X, 0.5f);
        // A ball here is about 35 pixels across.
        Assert.Equal(100f + (144f * 1.4f), ahead.Y, 17f);
    }
}
