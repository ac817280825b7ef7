/*
 * Launches the game several times over one data folder, so that what one launch writes is what the
 * next one reads. Play makes the best-run file with the built-in player, while Watch and
 * DailySeedOf click a start-screen control through a scripted pointer. Play has to come before
 * Watch, which needs a kept run to replay. The tests then judge by exit code, output and the state
 * of the file.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Dunkvale.Desktop.Tests.Reliability;
using Dunkvale.Desktop.Tests.Services;
using Dunkvale.Desktop.Windowing;
using Dunkvale.Game.Records;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>The start screen's kept run and daily run in a real window, driven by a scripted click on their controls.</summary>
public sealed partial class KeptRunWindowTests
{
    private readonly ChildGame game = new() { OnDisplay = true };

    [WindowFact]
    public void The_best_run_kept_by_one_launch_replays_from_the_next_one_s_start_screen_to_its_hash()
    {
        using var folder = new TempFolder();
        var kept = Play(folder);

        // Play runs with seed 1 and Watch launches with seed 2, so an exact repeat cannot come
        // from the command line's seed. The 900 frames outlast the 600 that were played, which the
        // closing line needs.
        var watched = Watch(folder, frames: 900);

        Assert.Equal(0, watched.ExitCode);
        Assert.Contains($"Replay over: it repeated your run of {kept.Score} exactly.", watched.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(folder.File(KeptRunFile.BestName)));
    }

    [WindowFact]
    public void A_best_run_of_another_build_is_checked_first_kept_when_it_repeats_and_dropped_in_one_line_when_not()
    {
        using var folder = new TempFolder();
        var path = folder.File(KeptRunFile.BestName);
        var kept = Play(folder);
        var text = File.ReadAllText(path);
        // Only the build stamp changes; the recorded play and its hash stay as they were, so the
        // replay can still repeat.
        File.WriteAllText(path, text.Replace("build=" + kept.Build, "build=0.9.0+older", StringComparison.Ordinal));

        var repeated = Watch(folder, frames: 900);

        Assert.Contains($"Replay over: it repeated your run of {kept.Score} exactly.", repeated.Output, StringComparison.Ordinal);
        // After a matching replay the file carries the running build's stamp in place of the older
        // one.
        Assert.Contains("build=" + RunNote.ThisBuild, File.ReadAllText(path), StringComparison.Ordinal);

        // Starts from the text read before the first Watch, since the file itself has been stamped
        // anew by now. The false hash keeps the form of 16 hex digits, so the mismatch lies in its
        // value.
        File.WriteAllText(path, EndHash().Replace(text.Replace("build=" + kept.Build, "build=0.9.0+older", StringComparison.Ordinal), "hash=0123456789abcdef"));
        // 120 frames are fewer than the run's 600, so the run must be dropped without being shown
        // to its end.
        var dropped = Watch(folder, frames: 120);

        Assert.Equal(0, dropped.ExitCode);
        var warning = Assert.Single(dropped.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => line.Contains("does not replay the same", StringComparison.Ordinal));
        Assert.Contains($"Your run of {kept.Score}, recorded by build 0.9.0+older", warning, StringComparison.Ordinal);
        Assert.False(File.Exists(path));
    }

    [WindowFact]
    public void The_daily_seed_is_the_same_for_two_launches_on_one_day_and_differs_the_next()
    {
        using var folder = new TempFolder();

        // The first two clocks fall on one UTC day, written once with Z and once with +00:00. The
        // third is one second past the next midnight, so the seed must turn over exactly with the
        // UTC date.
        var morning = DailySeedOf(folder, "2027-01-04T07:15:00Z");
        var evening = DailySeedOf(folder, "2027-01-04T22:40:00+00:00");
        var nextDay = DailySeedOf(folder, "2027-01-05T00:00:01Z");

        Assert.Equal(DailySeed.For(new DateOnly(2027, 1, 4)), morning);
        Assert.Equal(morning, evening);
        Assert.Equal(DailySeed.For(new DateOnly(2027, 1, 5)), nextDay);
        Assert.NotEqual(morning, nextDay);
    }

    /// <summary>The built-in player plays ten seconds and the window closes mid-run: its score is the first best, kept with its run.</summary>
    private RunNote Play(TempFolder folder)
    {
        var played = game.Run("--data-dir", folder.Path, "--seed", "1", "--autoplay", "--frames", "600", "--mute", "--no-ads");
        Assert.Equal(0, played.ExitCode);
        // The run's note is on the second line of the file; its score and build are what the tests
        // compare with later launches.
        var lines = File.ReadAllLines(folder.File(KeptRunFile.BestName));
        Assert.True(RunNote.TryParse(lines[1], out var note), lines[1]);
        Assert.True(note.Score > 0);
        return note;
    }

    /// <summary>A click on the start screen's control for the kept run, then frames enough for it to play through.</summary>
    private GameProcess.Result Watch(TempFolder folder, int frames) =>
        game.Run("--data-dir", folder.Path, "--seed", "2", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--mute", "--no-ads", "--verbose", "--script-pointer", Click(StartControls.WatchBox));

    /// <summary>
    /// The clock argument sets the day the game believes it is. The seed is taken from the line the
    /// game prints once the daily control is clicked, so a missed click fails on the match and
    /// shows the output.
    /// </summary>
    private ulong DailySeedOf(TempFolder folder, string clock)
    {
        var run = game.Run("--data-dir", folder.Path, "--clock", clock, "--frames", "30", "--mute", "--no-ads", "--verbose", "--script-pointer", Click(StartControls.DailyBox));
        Assert.Equal(0, run.ExitCode);
        var said = DailyLine().Match(run.Output);
        Assert.True(said.Success, run.Output);
        return ulong.Parse(said.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>A click in the middle of a control (view pixels are window pixels at the window's first size).</summary>
    private static string Click(Raylib_cs.Rectangle box)
    {
        // Both entries name the same point one frame apart, at frames 10 and 11, well within the
        // 30 frames of the shortest launch that uses them.
        var (x, y) = (WindowInput.Pixels(box.X + (box.Width * 0.5f)), WindowInput.Pixels(box.Y + (box.Height * 0.5f)));
        return $"10@{x},{y} 11@{x},{y}";
    }

    [GeneratedRegex(@"Daily run of \d{4}-\d\d-\d\d: seed (\d+)\.")]
    private static partial Regex DailyLine();

    [GeneratedRegex("hash=[0-9a-f]{16}")]
    private static partial Regex EndHash();
}
