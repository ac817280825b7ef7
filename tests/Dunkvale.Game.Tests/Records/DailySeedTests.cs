/*
 * Checks how a moment becomes a UTC day, and a day a seed and a storage key. A small Clock with a
 * fixed time stands in for the system clock, so the tests can sit on the edges of a day.
 */
using Dunkvale.Game.Records;

namespace Dunkvale.Game.Tests.Records;

public sealed class DailySeedTests
{
    [Fact]
    public void A_day_has_one_seed_from_its_first_to_its_last_moment_in_utc_and_the_next_day_another()
    {
        var morning = DailySeed.Today(new Clock(new DateTimeOffset(2027, 1, 4, 0, 0, 0, TimeSpan.Zero)));
        var night = DailySeed.Today(new Clock(new DateTimeOffset(2027, 1, 4, 23, 59, 59, TimeSpan.Zero)));

        // Late on the 3rd in New York is the 4th in UTC.
        var newYork = DailySeed.Today(new Clock(new DateTimeOffset(2027, 1, 3, 20, 0, 0, TimeSpan.FromHours(-5))));
        var next = DailySeed.Today(new Clock(new DateTimeOffset(2027, 1, 5, 0, 0, 0, TimeSpan.Zero)));

        Assert.Equal(new DateOnly(2027, 1, 4), morning);
        Assert.Equal(morning, night);
        Assert.Equal(morning, newYork);
        Assert.NotEqual(DailySeed.For(morning), DailySeed.For(next));
        Assert.Equal("DailyBest-20270104", DailySeed.BestKey(morning));
    }

    [Fact]
    public void The_seed_of_a_day_is_pinned_so_every_build_and_every_player_plays_the_same_run()
    {
        // Pinning the number catches any change in how the seed is derived, even one that still
        // gives different days different seeds.
        Assert.Equal(15921830339731831792UL, DailySeed.For(new DateOnly(2027, 1, 4)));
    }

    private sealed class Clock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// The offset is removed here: 20:00 on the 3rd at -5 hours becomes 01:00 on the 4th.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
    }
}
