using System.Globalization;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Records;

/// <summary>
/// One seed per calendar day in UTC, the same for every player and every build: a fixed mix of the day's number, not
/// a generator whose sequence could change.
/// </summary>
public static class DailySeed
{
    /// <summary>Today in UTC by the clock given (the tests set one).</summary>
    public static DateOnly Today(TimeProvider clock) => DateOnly.FromDateTime(clock.GetUtcNow().UtcDateTime);

    /// <summary>The day's seed: SplitMix64's finaliser over the day's number since 0001-01-01.</summary>
    public static ulong For(DateOnly day)
    {
        var z = (ulong)day.DayNumber + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The day as notes and keys name it: "2027-01-04".</summary>
    public static string Name(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Our own stored key for the day's best daily score (never one of the game's three).</summary>
    public static string BestKey(DateOnly day) => StoredKeys.DailyBestPrefix + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
}
