/*
 * Checks the random aim error both as a distribution and as a seeded sequence. Sums over many
 * draws give its mean and spread, while the Draws helper turns a seed into a short array that can
 * be compared whole. A sequence starts from a newly built AimError, since earlier draws would
 * shift what comes next.
 */
using Dunkvale.Game.Players.Human;

namespace Dunkvale.Game.Tests.Players.Human;

public sealed class AimErrorTests
{
    [Theory]
    [InlineData(1ul, 60f)]
    [InlineData(7ul, 60f)]
    [InlineData(7ul, 24f)]
    public void Errors_spread_about_the_ball_with_a_third_of_its_width(ulong seed, float width)
    {
        var aim = new AimError(seed);
        const int draws = 20000;
        double sum = 0;
        double squares = 0;
        for (var i = 0; i < draws; i++)
        {
            var error = aim.Draw(width);
            Assert.True(float.IsFinite(error));
            sum += error;
            squares += error * error;
        }

        var mean = sum / draws;
        // Variance is the mean of the squares less the square of the mean. At width 60 the
        // deviation must fall between 19.2 and 20.8, around a third of 60.
        var deviation = Math.Sqrt((squares / draws) - (mean * mean));
        Assert.InRange(mean, -0.03 * width, 0.03 * width);
        Assert.InRange(deviation, width / 3.0 * 0.96, width / 3.0 * 1.04);
    }

    [Fact]
    public void One_seed_gives_one_sequence_and_another_seed_another()
    {
        var first = Draws(5ul);

        Assert.Equal(first, Draws(5ul));
        Assert.NotEqual(first, Draws(6ul));
    }

    private static float[] Draws(ulong seed)
    {
        var aim = new AimError(seed);
        var draws = new float[16];
        for (var i = 0; i < draws.Length; i++)
        {
            draws[i] = aim.Draw(50f);
        }

        return draws;
    }
}
