/*
 * Checks the engine's seeded random generator: its exact bit sequence, its reseeding, and the
 * bounds and spread of the draws built on it. The golden sequences pin the raw output, so a change
 * to the algorithm or the seeding shows up there. The range, integer and circle tests then draw
 * many values from a fixed seed. Their statistical limits therefore give the same result on each
 * run and can't fail by chance.
 */
using Dunkvale.Engine.Mathematics;

namespace Dunkvale.Engine.Tests.Mathematics;

public sealed class EngineRandomTests
{
    /// <summary>
    /// Enough draws for the loose spread limits below to hold; those limits are computed from this
    /// number, so they follow it when it changes.
    /// </summary>
    private const int Draws = 4000;

    // xoshiro128** seeded with the low halves of four SplitMix64 outputs, checked against an independent implementation.
    [Theory]
    [InlineData(42UL, new uint[] { 204391854, 1829846404, 4021786942, 3145627450, 2680530925, 1529356358, 1652943494, 3995478306 })]
    [InlineData(0UL, new uint[] { 3413504692, 1230390642, 393209181, 2793473942, 2177640475, 3613692986, 924646641, 2488730094 })]
    public void A_seed_gives_its_golden_sequence(ulong seed, uint[] expected)
    {
        var random = new EngineRandom(seed);

        var drawn = new uint[expected.Length];
        for (var i = 0; i < drawn.Length; i++)
        {
            drawn[i] = random.NextUInt();
        }

        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Reseed_restarts_the_sequence()
    {
        var random = new EngineRandom(7);
        var first = random.NextUInt();
        // Moves the generator further on, so the reseed has to undo two draws.
        random.NextUInt();

        random.Reseed(7);

        Assert.Equal(first, random.NextUInt());
        // A different seed must give a different first value, which rules out a generator that
        // ignores its seed.
        Assert.NotEqual(first, new EngineRandom(8).NextUInt());
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-2f, 2f)]
    [InlineData(2f, -2f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(-17f, -13f)]
    [InlineData(100f, 100.001f)]
    [InlineData(3f, 3f)]
    [InlineData(-0.76f, -0.76f)]
    public void Range_never_leaves_the_closed_interval_whichever_bound_comes_first(float a, float b)
    {
        var random = new EngineRandom(42);
        var lo = MathF.Min(a, b);
        var hi = MathF.Max(a, b);
        var below = 0;
        var above = 0;
        // Splits the interval into halves to measure the spread. With equal bounds nothing lies on
        // either side and the spread check is skipped. The narrowest row, 100 to 100.001, has only
        // about 131 float steps, so rounding there could easily push a draw past a bound.
        var mid = lo + ((hi - lo) / 2f);

        for (var i = 0; i < Draws; i++)
        {
            var x = random.Range(a, b);
            Assert.InRange(x, lo, hi);
            below += x < mid ? 1 : 0;
            above += x > mid ? 1 : 0;
        }

        // Spread over the whole interval, not stuck at one end.
        if (lo < hi)
        {
            Assert.InRange(below, Draws / 3, 2 * Draws / 3);
            Assert.InRange(above, Draws / 3, 2 * Draws / 3);
        }
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(5, 2)]
    [InlineData(0, 1)]
    [InlineData(-3, -1)]
    [InlineData(-1, -3)]
    [InlineData(-2, 2)]
    [InlineData(7, 7)]
    [InlineData(-4, -4)]
    [InlineData(0, 9)]
    public void Integer_draws_exactly_every_value_from_first_to_last(int first, int last)
    {
        var random = new EngineRandom(42);
        var lo = Math.Min(first, last);
        var hi = Math.Max(first, last);
        var counts = new Dictionary<int, int>();

        for (var i = 0; i < Draws; i++)
        {
            var x = random.Pick(first, last);
            counts[x] = counts.GetValueOrDefault(x) + 1;
        }

        // The sorted keys must equal the whole run of integers, so a missing value fails as surely
        // as one outside the bounds.
        Assert.Equal(Enumerable.Range(lo, hi - lo + 1), counts.Keys.Order());
        // The expected count per value, with a quarter of slack either way: 0 to 9 has ten values,
        // so 400 each and 300 to 500 allowed.
        var fair = Draws / (hi - lo + 1);
        Assert.All(counts.Values, c => Assert.InRange(c, fair * 3 / 4, fair * 5 / 4));
    }

    [Theory]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    public void Integer_handles_the_ends_of_the_int_range(int first, int last)
    {
        var random = new EngineRandom(3);

        // The full int range holds 2^32 values, so a span computed in 32 bits as last - first + 1
        // would wrap to 0.
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(random.Pick(first, last), first, last);
        }
    }

    [Fact]
    public void InsideUnitCircle_stays_inside_and_reaches_every_quadrant()
    {
        var random = new EngineRandom(42);
        var quadrants = new HashSet<(bool, bool)>();

        for (var i = 0; i < Draws; i++)
        {
            var p = random.InsideUnitCircle();
            Assert.True(p.LengthSquared() <= 1f, $"{p} is outside");
            // Records the signs of both coordinates; four distinct pairs mean that all quadrants
            // were reached.
            quadrants.Add((p.X > 0f, p.Y > 0f));
        }

        Assert.Equal(4, quadrants.Count);
    }
}
