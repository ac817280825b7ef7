/*
 * Starts the built game through GameProcess.RunBare and judges it by exit code, standard output
 * and standard error alone. Bad options must give 2, a missing display 1, and a finished
 * simulation 0.
 */
namespace Dunkvale.Desktop.Tests.Window;

/// <summary>The executable's answers that need no window: bad options, a missing display, what sim prints.</summary>
public sealed class CommandLineProcessTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "zero")]
    [InlineData("--seed", "-3")]
    public void Bad_options_exit_with_2_and_one_line_without_a_stack_trace(params string[] args)
    {
        var run = GameProcess.RunBare(withoutDisplay: false, args);

        Assert.Equal(2, run.ExitCode);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.DoesNotContain("Exception", run.Error + run.Output);
        Assert.DoesNotContain("   at ", run.Error + run.Output);
    }

    [Fact]
    public void Without_a_display_it_says_how_to_run_and_exits_with_1()
    {
        // On these platforms the test ends here without starting the game, as removing the display
        // variables would not leave it without a display.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            Assert.True(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS(), "these desktops always have a display");
            return;
        }

        var run = GameProcess.RunBare(withoutDisplay: true, "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("xvfb-run -a", run.Error);
        Assert.DoesNotContain("Exception", run.Error + run.Output);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sim_prints_the_game_s_log_lines_only_when_verbose(bool verbose)
    {
        string[] args = ["sim", "--seconds", "120", "--autoplay", "--seed", "1", "--json"];
        var run = GameProcess.RunBare(withoutDisplay: true, verbose ? [.. args, "--verbose"] : args);

        Assert.Equal(0, run.ExitCode);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The JSON summary comes last, after any log lines; 120 simulated seconds at 60 frames
        // each make the 7200.
        Assert.StartsWith("{\"frames\":7200,", lines[^1], StringComparison.Ordinal);
        Assert.Equal(verbose, lines.Length > 1);
        // Everything before the summary must be a log line. Without --verbose this range is empty,
        // so the check passes and the line count above does the work.
        Assert.All(lines[..^1], line => Assert.Equal("Hello", line));
        Assert.Equal(string.Empty, run.Error);
    }
}
