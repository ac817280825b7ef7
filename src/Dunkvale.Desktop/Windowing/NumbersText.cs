/*
 * Formats a summary without keeping state: Lines passes the played seconds to Duration, and the
 * invariant culture keeps the text independent of the system's language.
 */
using System.Globalization;
using Dunkvale.Game.Records;

namespace Dunkvale.Desktop.Windowing;

/// <summary>The player's numbers as the pause card prints them, in two lines of three.</summary>
internal static class NumbersText
{
    public static (string First, string Second) Lines(NumbersSummary numbers)
    {
        var culture = CultureInfo.InvariantCulture;
        // Midpoints round to the even number, so a share of 0.125 prints as 12.
        var share = (int)Math.Round(numbers.PerfectShare * 100.0);
        return (
            string.Create(culture, $"Runs {numbers.RunsPlayed}   Catches {numbers.Catches}   Perfect {share} %"),
            string.Create(culture, $"Best streak {numbers.BestStreak}   Levels {numbers.LevelsCleared}   Played {Duration(numbers.SecondsPlayed)}"));
    }

    /// <summary>"40 s", "12 min", "3 h 05 min".</summary>
    public static string Duration(int seconds)
    {
        var culture = CultureInfo.InvariantCulture;
        // Arms are tried in order, so negatives reach the first and print "0 s". Division drops
        // the remainder: 119 gives "1 min", 11100 gives "3 h 05 min".
        return seconds switch
        {
            < 60 => string.Create(culture, $"{Math.Max(seconds, 0)} s"),
            < 3600 => string.Create(culture, $"{seconds / 60} min"),
            _ => string.Create(culture, $"{seconds / 3600} h {seconds / 60 % 60:00} min"),
        };
    }
}
