/*
 * Runs the sim in child processes on one data folder and checks prefs.json and its backup after
 * kills, restarts and simultaneous play. ReadKeys and TryReadPrefs both parse through Integers, so
 * a torn or non-integer file fails a test, while a file that is missing or cannot be opened is
 * tolerated. ReadKeys and Names look at the test's own folder, and TryReadPrefs takes the folder
 * to read because the polling test gives each round its own. Dispose deletes the whole tree, so
 * the child processes must have ended by then.
 */
using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>
/// The stored keys on the real disk under real processes: the sim killed with SIGKILL at random moments while
/// it plays and writes, two copies one after the other, and two at the same time on one data folder.
/// </summary>
public sealed class StoredKeysProcessTests(ITestOutputHelper output) : IDisposable
{
    private const int Kills = 40;

    /// <summary>
    /// One copy is started per seed, so three play at once on the shared folder.
    /// </summary>
    private static readonly int[] CopySeeds = [5, 6, 7];

    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Killing_the_sim_at_random_moments_never_tears_the_keys_or_lowers_the_best_score()
    {
        // The fixed seed repeats the same game seeds and delays on every run, though where a kill
        // lands still depends on the machine's timing.
        var random = new Random(20261223);
        var best = 0;
        var leftTemps = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var seed = random.Next(1, 1000).ToString(CultureInfo.InvariantCulture);
            // Must be read before the copy starts, because the wait below recognises this copy's
            // first write by the text differing from it. It is null while no file exists.
            var before = PrefsText();
            using (var running = ChildGame.Headless().Start("sim", "--seconds", "86400", "--autoplay", "--seed", seed, "--data-dir", folder, "--json"))
            {
                // The moment is taken from when this copy plays and writes, not from its start, which a busy machine
                // slows down: the first copy stores a best score before it dies, every other copy writes something.
                WaitFor(running, kill == 0 ? () => PrefsText()?.Contains("Highscore", StringComparison.Ordinal) == true : () => PrefsText() != before);
                // Waits 0 to 699 ms past the first seen write, so the kills are spread over later
                // play and writes.
                Thread.Sleep(random.Next(0, 700));
                // A copy that has already exited would make the kill prove nothing, so the test
                // stops with that process's error text.
                if (running.Process.HasExited)
                {
                    Assert.Fail("the sim ended on its own: " + running.Finish(TimeSpan.Zero).Error);
                }

                running.Kill();
            }

            // Leftover temp files are allowed after a kill and only counted for the report; the
            // list of names after the last run is what demands they are gone.
            leftTemps += Directory.GetFiles(folder, "*.tmp").Length;
            var keys = ReadKeys();
            // A missing key reads as 0, so losing it counts as a fall: with a best of 12, a file
            // without the key gives 0 >= 12 and fails.
            var highscore = keys.GetValueOrDefault("Highscore");
            Assert.True(highscore >= best, $"kill {kill}: best score fell from {best} to {highscore}");
            best = highscore;
        }

        // A last run that ends normally cleans up whatever a kill left and keeps the best score.
        var last = ChildGame.Headless().Run("sim", "--seconds", "30", "--autoplay", "--data-dir", folder, "--json");
        Assert.Equal(0, last.ExitCode);
        Assert.DoesNotContain("warning", last.Error, StringComparison.Ordinal);
        Assert.True(ReadKeys()["Highscore"] >= best);
        Assert.Equal(["prefs.json", "prefs.json.bak", "prefs.json.lock"], Names());
        // Had no score been stored, best would have stayed 0 and every comparison in the loop
        // would have passed without testing anything.
        Assert.True(best > 0, "runs ended and were stored between the kills");
        output.WriteLine($"{Kills} kills; best score {best}; {leftTemps} kills left a temp file behind");
    }

    [Fact]
    public void A_second_copy_started_after_the_first_carries_on_from_its_keys()
    {
        var first = ChildGame.Headless().Run("sim", "--seconds", "300", "--autoplay", "--seed", "4", "--data-dir", folder, "--json");
        // Read between the two runs, since the second copy writes to the same file and would
        // overwrite what the first one left.
        var written = ReadKeys();
        var second = ChildGame.Headless().Run("sim", "--seconds", "60", "--autoplay", "--seed", "9", "--data-dir", folder, "--json");

        Assert.Equal(0, first.ExitCode);
        Assert.Equal(0, second.ExitCode);
        // A missing key reads as 0 and fails here, so the direct lookup of the level below has a
        // key to find.
        Assert.True(written.GetValueOrDefault("LastLevelProgression") > 1, "the first copy cleared levels");
        using var report = JsonDocument.Parse(second.Output.Trim());
        Assert.True(report.RootElement.GetProperty("level").GetInt32() >= written["LastLevelProgression"], "the second copy starts at the stored level");
        Assert.True(ReadKeys()["Highscore"] >= written["Highscore"]);
    }

    [Fact]
    public void Two_copies_playing_at_once_on_one_folder_keep_the_file_whole_and_both_keep_saving()
    {
        // ToList starts all copies at once. A lazy sequence would start each one only when it is
        // reached, and their play would not overlap.
        var games = CopySeeds.Select(seed => ChildGame.Headless().Start("sim", "--seconds", "600", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", folder, "--json")).ToList();
        var results = games.ConvertAll(game => game.Finish(TimeSpan.FromSeconds(60)));
        games.ForEach(game => game.Dispose());

        Assert.All(results, run => Assert.Equal(0, run.ExitCode));
        Assert.All(results, run => Assert.DoesNotContain("warning", run.Error, StringComparison.Ordinal));
        Assert.True(ReadKeys()["Highscore"] > 0);
        Assert.Equal(["prefs.json", "prefs.json.bak", "prefs.json.lock"], Names());
    }

    [Fact]
    public void Three_copies_playing_at_once_never_lower_the_stored_level_or_best_and_the_file_ends_above_every_copy()
    {
        var falls = 0;
        var reads = 0;
        for (var round = 0; round < 4; round++)
        {
            // A fresh folder makes each round begin without stored keys, matching the empty
            // dictionary below; seeds do not repeat either, with round 2 using 20, 21 and 22.
            var roundFolder = Directory.CreateDirectory(Path.Combine(folder, "round" + round.ToString(CultureInfo.InvariantCulture))).FullName;
            var games = Enumerable.Range(0, 3).Select(copy => ChildGame.Headless().Start(
                "sim", "--seconds", "600", "--autoplay", "--seed", (10 * round + copy).ToString(CultureInfo.InvariantCulture), "--data-dir", roundFolder, "--json")).ToList();
            var stored = new Dictionary<string, int>();
            var highest = 0;
            while (games.Exists(game => !game.Process.HasExited))
            {
                Thread.Sleep(1);
                // A read that finds no file, or cannot open it, is skipped and counts neither as a
                // read nor as a fall to 0.
                if (TryReadPrefs(roundFolder) is not { } now)
                {
                    continue;
                }

                reads++;
                foreach (var key in new[] { "Highscore", "LastLevelProgression" })
                {
                    var value = now.GetValueOrDefault(key);
                    // Each value is compared with the previous read, not with the highest so far:
                    // reads of 5, 3 and 4 count one fall. A key that vanishes reads as 0 and
                    // counts too.
                    falls += value < stored.GetValueOrDefault(key) ? 1 : 0;
                    stored[key] = value;
                }

                highest = Math.Max(highest, now.GetValueOrDefault("Highscore"));
            }

            var results = games.ConvertAll(game => game.Finish(TimeSpan.FromSeconds(60)));
            games.ForEach(game => game.Dispose());
            // A copy's report holds the level it plays, which is stored, and a best that may be an unfinished run's.
            var final = TryReadPrefs(roundFolder)!;
            Assert.True(final["Highscore"] >= highest, $"round {round}: the best score seen stored was lost");
            foreach (var run in results)
            {
                Assert.Equal(0, run.ExitCode);
                Assert.DoesNotContain("warning", run.Error, StringComparison.Ordinal);
                using var report = JsonDocument.Parse(run.Output.Trim());
                Assert.True(final["LastLevelProgression"] >= report.RootElement.GetProperty("level").GetInt32(), $"round {round}: a copy's level was lost");
            }
        }

        Assert.Equal(0, falls);
        // Zero falls would mean nothing if no read had succeeded while the copies played.
        Assert.True(reads > 0);
        output.WriteLine($"3 copies x 4 rounds: {reads} reads of the file while they played, {falls} falls");
    }

    private static void WaitFor(ChildGame.Running running, Func<bool> condition)
    {
        // 12000 tries with 5 ms sleeps give at least 60 seconds before giving up. The condition is
        // tested before each sleep, so a write already made returns at once, and an early exit of
        // the sim fails without waiting out the minute.
        for (var tries = 0; tries < 12000 && !condition(); tries++)
        {
            if (running.Process.HasExited)
            {
                Assert.Fail("the sim ended on its own: " + running.Finish(TimeSpan.Zero).Error);
            }

            Thread.Sleep(5);
        }

        Assert.True(condition(), "the sim wrote no stored keys within a minute");
    }

    /// <summary>The text of prefs.json, or null while there is none.</summary>
    private string? PrefsText()
    {
        try
        {
            return File.ReadAllText(Path.Combine(folder, "prefs.json"));
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The integers of prefs.json, or null while it is missing or being swapped.</summary>
    private static Dictionary<string, int>? TryReadPrefs(string from)
    {
        try
        {
            // Only I/O errors become null. Broken JSON throws a different exception that passes
            // through and fails the test, which is how a half-written file is caught.
            return Integers(File.ReadAllBytes(Path.Combine(from, "prefs.json")), "prefs.json");
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Sorted by ordinal because the directory listing has no promised order, and the tests compare
    /// the whole list.
    /// </summary>
    private string[] Names() => [.. Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>The keys of prefs.json, or of the backup while there is no prefs.json; both must be whole objects of integers.</summary>
    private Dictionary<string, int> ReadKeys()
    {
        Assert.DoesNotContain(Names(), name => name.Contains("unreadable", StringComparison.Ordinal));
        Dictionary<string, int>? keys = null;
        // The order matters: the backup is parsed first and then replaced by prefs.json, so both
        // are checked when present but the main file's values are returned.
        foreach (var name in new[] { "prefs.json.bak", "prefs.json" })
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                keys = Integers(File.ReadAllBytes(path), name);
            }
        }

        return keys ?? [];
    }

    private static Dictionary<string, int> Integers(byte[] file, string name)
    {
        using var document = JsonDocument.Parse(file);
        var keys = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            // A fraction or a number beyond 32 bits gives false and this message; a value that is
            // not a number at all makes TryGetInt32 throw, which also fails the test.
            Assert.True(member.Value.TryGetInt32(out var value), $"{name}: {member.Name} is not an integer");
            keys[member.Name] = value;
        }

        return keys;
    }
}
