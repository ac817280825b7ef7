using System.Text.RegularExpressions;
using Dunkvale.Game.Replay;

namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>A sim's recording replayed by another sim: it repeats and says so with exit code 0, or fails in one line with 1.</summary>
public sealed partial class ReplayProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-replays-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The first case holds terminal sequences that would set a title and clear the screen, the
    /// second a bare carriage return that would overwrite the line. Printed raw, either could
    /// disguise the message.
    /// </summary>
    [Theory]
    [InlineData("d 1 2 \u001b]0;owned\u0007\u001b[2J\r\n", "\"\\x1B]0;owned\\x07\\x1B[2J\"")]
    [InlineData("d 1 2 *1\rx\n", "\\rx")]
    public void A_recording_s_own_text_in_a_problem_is_shown_escaped_on_one_line(string line, string shown)
    {
        var path = Path.Combine(folder, "crafted.txt");
        File.WriteAllText(path, "dunkvale-replay 1 seed=1 dt=0.02 viewport=540x960\n" + line);

        var replayed = ChildGame.Headless().Run("sim", "--replay", path, "--json");

        Assert.Equal(2, replayed.ExitCode);
        Assert.Contains(shown, replayed.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', replayed.Error);
        Assert.DoesNotContain('\r', replayed.Error);
        Assert.Single(replayed.Error.TrimEnd('\n').Split('\n'));
    }

    [Theory]
    [InlineData("as recorded", 0, null)]
    [InlineData("another hash", 1, "the replay did not reproduce the recorded run (the ball positions differ).")]
    [InlineData("another hash from elsewhere", 1, "; it was recorded on plan9-mips, this is ")]
    public void A_replay_that_does_not_repeat_its_hash_fails_in_one_line(string edit, int exitCode, string? said)
    {
        var path = Path.Combine(folder, "run.txt");
        var recorded = ChildGame.Headless().Run("sim", "--seconds", "8", "--autoplay", "--seed", "5", "--record", path, "--json");
        Assert.True(recorded.ExitCode == 0, recorded.Error);
        var text = File.ReadAllText(path);
        // Makes sure the platform text is there, since the Replace below would otherwise change
        // nothing without a word.
        Assert.Contains("platform=" + ReplayFormat.ThisPlatform, text.Split('\n')[0], StringComparison.Ordinal);
        if (edit != "as recorded")
        {
            // Sixteen hex digits keep the form of a hash, so the recording is still read and only
            // the comparison fails.
            text = Hash().Replace(text, "hash=0123456789abcdef");
        }

        // "another hash from elsewhere" passes both conditions, so hash and platform are both
        // changed; "another hash" changes the hash alone.
        if (edit.EndsWith("elsewhere", StringComparison.Ordinal))
        {
            text = text.Replace("platform=" + ReplayFormat.ThisPlatform, "platform=plan9-mips", StringComparison.Ordinal);
        }

        File.WriteAllText(path, text);

        var replayed = ChildGame.Headless().Run("sim", "--replay", path, "--json");

        Assert.Equal(exitCode, replayed.ExitCode);
        Assert.Contains(exitCode == 0 ? "\"replayMatches\":true" : "\"replayMatches\":false", replayed.Output, StringComparison.Ordinal);
        if (said is null)
        {
            Assert.Equal(string.Empty, replayed.Error);
            return;
        }

        var line = Assert.Single(replayed.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Dunkvale sim: the replay did not reproduce", line, StringComparison.Ordinal);
        Assert.Contains(said, line, StringComparison.Ordinal);
    }

    [WindowFaultFact]
    public void The_window_fails_a_replay_that_does_not_repeat_with_exit_code_1_and_names_where_it_was_made()
    {
        var path = Path.Combine(folder, "run.txt");
        Assert.Equal(0, ChildGame.Headless().Run("sim", "--seconds", "2", "--autoplay", "--record", path, "--json").ExitCode);
        var text = Hash().Replace(File.ReadAllText(path), "hash=0123456789abcdef");
        File.WriteAllText(path, text.Replace("platform=" + ReplayFormat.ThisPlatform, "platform=plan9-mips", StringComparison.Ordinal));

        // At the sim's 60 frames a second the 2 s recording has about 120 frames, so 150 carry the
        // window past its end, where the result is reported.
        var run = new ChildGame { OnDisplay = true }.Run("--replay", path, "--frames", "150", "--mute", "--data-dir", folder);

        Assert.True(run.ExitCode == 1, run.Output + run.Error);
        Assert.Contains(
            $"warning: Replay over: the replay did not reproduce the recorded run (the ball positions differ); it was recorded on plan9-mips, this is {ReplayFormat.ThisPlatform}; the mouse",
            run.Error,
            StringComparison.Ordinal);
    }

    [GeneratedRegex("hash=[0-9a-f]{16}")]
    private static partial Regex Hash();
}
