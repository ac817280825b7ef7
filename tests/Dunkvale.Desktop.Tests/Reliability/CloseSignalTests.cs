/*
 * Starts the game as a child process, as a headless sim or in a window, sends it a signal through
 * the kill command, then checks the exit code and what was left on disk. A test first polls the
 * data folder for a file that shows the child is ready, because a signal sent too early would meet
 * the default action and simply end it. Sim tests signal the process they started, while window
 * tests search /proc for the game, since a launcher may stand between.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>SIGTERM, as a logout or <c>kill</c> sends it, ends the game as closing its window does, and a sim as its time running out does.</summary>
public sealed class CloseSignalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's files. The unique
    /// name also lets FindGame tell this test's child from another running game.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-sigterm-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFaultFact]
    public void Sigterm_writes_the_settings_and_ends_with_code_0()
    {
        using var running = new ChildGame { OnDisplay = true }.Start("--mute", "--autoplay", "--data-dir", folder);

        // The log file is made after the signal is taken over; a few frames later the window is playing.
        var game = WaitForGame(running.Process);
        Thread.Sleep(1500);
        Signal(game);

        var run = running.Finish(TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        // Parsing the file also proves that it was written whole, since a truncated one would
        // throw here.
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.Equal(540, settings.RootElement.GetProperty("windowWidth").GetInt32());
    }

    [Fact]
    public void Sigterm_ends_a_sim_whole_with_its_report_keys_and_recording()
    {
        var recording = Path.Combine(folder, "run.txt");
        using var running = ChildGame.Headless().Start("sim", "--seconds", "86400", "--autoplay", "--data-dir", folder, "--record", recording, "--json");

        // The signal is taken over before the stored keys are opened; a first run ends with a best score within seconds.
        WaitFor(running.Process, () => TryRead(Path.Combine(folder, "prefs.json"))?.Contains("Highscore", StringComparison.Ordinal) == true);
        Signal(running.Process.Id);
        var run = running.Finish(TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.StartsWith("Dunkvale sim: ended by SIGTERM after ", run.Error, StringComparison.Ordinal);
        // TrimEnd drops the final newline, so that the last piece of the split is the report and
        // not an empty string.
        using var report = JsonDocument.Parse(run.Output.TrimEnd().Split('\n')[^1]);
        var frames = report.RootElement.GetProperty("frames").GetInt64();
        var hash = report.RootElement.GetProperty("positionHash").GetString();
        // The full run would be 86400 * 60 = 5184000 frames. The upper bound of one less shows
        // that the signal cut it short, the lower bound that it had begun.
        Assert.InRange(frames, 1, (86400 * 60) - 1);

        // The run's last keys are on disk and its recording is whole: it ends where the run did and replays.
        using var keys = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")));
        Assert.Equal(report.RootElement.GetProperty("level").GetInt32(), keys.RootElement.GetProperty("LastLevelProgression").GetInt32());
        Assert.Equal($"end frames={frames} hash={hash}", File.ReadLines(recording).Last());
        var replayed = ChildGame.Headless().Run("sim", "--replay", recording, "--json");
        Assert.True(replayed.ExitCode == 0, replayed.Error);
        Assert.Contains("\"replayMatches\":true", replayed.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    [InlineData("USR1")]
    [InlineData("ALRM")]
    [InlineData("XFSZ")]
    public void Every_signal_that_would_end_a_sim_ends_it_as_sigterm_does_and_leaves_no_temporary_file(string signal)
    {
        var recording = Path.Combine(folder, "run.txt");
        // INT and QUIT may be ignored in a test run started in the background, and the child would
        // inherit that and never end. The perl step that resets them execs dotnet, so the id
        // signalled below is still the sim's.
        using var running = ChildGame.Headless(terminalSignals: true).Start("sim", "--seconds", "86400", "--autoplay", "--data-dir", folder, "--record", recording, "--json");

        WaitFor(running.Process, () => TryRead(Path.Combine(folder, "prefs.json"))?.Contains("Highscore", StringComparison.Ordinal) == true);
        Signal(running.Process.Id, signal);
        var run = running.Finish(TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.StartsWith($"Dunkvale sim: ended by SIG{signal} after ", run.Error, StringComparison.Ordinal);
        Assert.Contains("\"frames\":", run.Output.TrimEnd().Split('\n')[^1], StringComparison.Ordinal);
        Assert.StartsWith("end frames=", File.ReadLines(recording).Last(), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Window.WindowTheory]
    [InlineData("INT")]
    [InlineData("HUP")]
    [InlineData("USR1")]
    public void Sigint_sighup_and_other_ending_signals_end_the_window_as_closing_it_does(string signal)
    {
        using var running = new ChildGame { OnDisplay = true, TerminalSignals = true }.Start("--mute", "--autoplay", "--data-dir", folder);
        var game = WaitForGame(running.Process);
        Thread.Sleep(1500);
        Signal(game, signal);

        var run = running.Finish(TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
        Assert.Equal(540, settings.RootElement.GetProperty("windowWidth").GetInt32());
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    private static void Signal(int pid, string signal = "TERM")
    {
        // kill takes the name without its SIG prefix, so "HUP" is passed as -HUP.
        using var kill = Process.Start("kill", ["-" + signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private static void WaitFor(Process started, Func<bool> condition)
    {
        // 600 tries with 50 ms between them give the 30 s named in the message below. A child that
        // has already ended fails the test at once instead of using up the wait.
        for (var tries = 0; tries < 600 && !condition(); tries++)
        {
            Assert.False(started.HasExited, "the game ended before it was signalled");
            Thread.Sleep(50);
        }

        // The loop also stops when the tries run out, so the condition is asked once more to tell
        // the two apart. It must therefore be harmless to repeat.
        Assert.True(condition(), "the game did not get going within 30 s");
    }

    /// <summary>The game's own process (under xvfb-run it is a grandchild), once its log file exists.</summary>
    private int WaitForGame(Process started)
    {
        for (var tries = 0; tries < 600; tries++)
        {
            // The log file alone does not say which process is the game, and a matching process
            // alone may not have taken over the signals yet, so both are required in the same try.
            if (Directory.GetFiles(folder, "*.log").Length > 0 && FindGame() is { } pid)
            {
                return pid;
            }

            Assert.False(started.HasExited, "the game ended before it was signalled");
            Thread.Sleep(50);
        }

        Assert.Fail("the game did not start within 30 s");
        // Assert.Fail throws, so this is not reached; the compiler still wants a value on this
        // path.
        return 0;
    }

    private int? FindGame()
    {
        foreach (var entry in Directory.GetDirectories("/proc"))
        {
            // The folder picks out this test's child and the dll name picks out the game. The
            // launcher scripts carry the game's whole command line as their own arguments and
            // would match as well, so the shell and xvfb-run are excluded; signalling them would
            // not test the game.
            if (int.TryParse(Path.GetFileName(entry), out var pid) && TryRead(Path.Combine(entry, "cmdline")) is { } line
                && line.Contains("Dunkvale.Desktop.dll", StringComparison.Ordinal) && line.Contains(folder, StringComparison.Ordinal)
                && !line.StartsWith("/bin/sh", StringComparison.Ordinal) && !line.Contains("xvfb-run", StringComparison.Ordinal))
            {
                return pid;
            }
        }

        return null;
    }

    /// <summary>
    /// Null means not readable now: the file is not there yet, or a process from the /proc listing
    /// has ended or may not be read. Callers take that as no match and go on polling or searching.
    /// </summary>
    private static string? TryRead(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
