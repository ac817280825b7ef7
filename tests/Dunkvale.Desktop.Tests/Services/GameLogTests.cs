/*
 * Checks GameLog against a real temporary folder and two in-memory writers that take the place of
 * the terminal's output and error streams. xUnit builds a new instance for each test case, so the
 * folder and both writers start empty, and Dispose removes the folder afterwards. Each test leaves
 * the log's using block before it reads files back, so the log has been closed by then.
 */
using Dunkvale.Desktop.Services;

namespace Dunkvale.Desktop.Tests.Services;

public sealed class GameLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-log-").FullName;
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(false, "")]
    [InlineData(true, "Hello\n")]
    public void Log_lines_go_to_the_file_and_to_the_terminal_only_when_verbose(bool verbose, string shown)
    {
        using (var log = GameLog.Open(folder, verbose, output, errors))
        {
            log.Log("Hello");
            log.Warn("Stored keys will not be saved.");
        }

        // StringWriter ends lines the platform's way, so endings are normalised before the
        // comparison with "\n".
        Assert.Equal(shown, output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("warning: Stored keys will not be saved.\n", errors.ToString().ReplaceLineEndings("\n"));
        Assert.Equal(["Hello", "warning: Stored keys will not be saved."], File.ReadAllLines(Path.Combine(folder, GameLog.FileName)));
    }

    [Fact]
    public void What_a_line_quotes_reaches_the_terminal_and_the_file_escaped_on_one_line()
    {
        using (var log = GameLog.Open(folder, verbose: true, output, errors))
        {
            log.Log("Data folder: /tmp/a\u001b]0;owned\u0007\r\nb");
        }

        // Doubled backslashes are single ones in the output: ESC must arrive as the four visible
        // characters \x1B, and the line break as \r\n spelled out.
        const string shown = "Data folder: /tmp/a\\x1B]0;owned\\x07\\r\\nb";
        Assert.Equal(shown + "\n", output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal([shown], File.ReadAllLines(Path.Combine(folder, GameLog.FileName)));
    }

    [Fact]
    public void Each_launch_starts_a_fresh_file()
    {
        using (var first = GameLog.Open(folder, false, output, errors))
        {
            first.Log("sceneName to load: Dunkvale");
        }

        using (var second = GameLog.Open(folder, false, output, errors))
        {
            second.Log("Hello");
        }

        // An Open that appended would leave the first launch's line ahead of "Hello".
        Assert.Equal(["Hello"], File.ReadAllLines(Path.Combine(folder, GameLog.FileName)));
    }

    [Fact]
    public void Where_no_file_can_be_made_warnings_still_reach_the_terminal()
    {
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "mine");

        // The requested folder lies beneath a regular file, so creating it must fail, yet Open
        // still has to return a usable log.
        using (var log = GameLog.Open(Path.Combine(blocker, "dunkvale"), false, output, errors))
        {
            log.Log("Hello");
            log.Warn("Stored keys will not be saved.");
        }

        Assert.Equal(string.Empty, output.ToString());
        Assert.Equal("warning: Stored keys will not be saved.\n", errors.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("mine", File.ReadAllText(blocker));
    }
}
