/*
 * Runs argument lists through GameCommandLine.Parse and checks what comes back: an exit code, an
 * error line and, when the arguments are good, an options object. Run wraps the parser and catches
 * what it prints, so help and version text can be checked beside the result. Both the game itself
 * and its sim command are covered, with a leading sim choosing between them.
 */
using Dunkvale.Desktop.Cli;

namespace Dunkvale.Desktop.Tests.Cli;

public sealed class GameCommandLineTests
{
    /// <summary>
    /// Output holds only what Parse prints, such as help. The text of a refusal comes back in
    /// Parsed.Error, so tests of refusals ignore Output.
    /// </summary>
    private static (ParsedCommandLine Parsed, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var parsed = GameCommandLine.Parse(args, output);
        return (parsed, output.ToString());
    }

    [Fact]
    public void The_root_help_lists_sim_as_a_command()
    {
        var (parsed, output) = Run("--help");

        Assert.Equal(0, parsed.ExitCode);
        Assert.Contains("Commands:", output);
        // The pattern wants sim at the start of an indented line with its description behind it,
        // so a mention elsewhere in the help does not count.
        Assert.Matches(@"\n\s+sim\s+The game without a window", output);
    }

    [Fact]
    public void Sim_help_shows_the_sim_usage_and_only_the_sim_options()
    {
        var (parsed, output) = Run("sim", "--help");

        Assert.Equal(0, parsed.ExitCode);
        Assert.Contains("sim [options]", output);
        Assert.Contains("--seconds", output);
        Assert.Contains("--player", output);
        Assert.Contains("--seed", output);
        Assert.DoesNotContain("--frames", output);
        Assert.DoesNotContain("--screenshot", output);
    }

    [Fact]
    public void Version_prints_the_version()
    {
        var (parsed, output) = Run("--version");

        Assert.Equal(0, parsed.ExitCode);
        // Anchored at the start only, so a suffix or a line break may follow the three numbers.
        Assert.Matches(@"^\d+\.\d+\.\d+", output);
    }

    /// <summary>
    /// The first string is how the error must start; the rest goes in front of the @ argument. The
    /// first row has no rest, so it tests the game without a command.
    /// </summary>
    [Theory]
    [InlineData("Dunkvale: ")]
    [InlineData("Dunkvale sim: ", "sim")]
    public void An_at_sign_names_no_file_of_options(string prefix, params string[] command)
    {
        var file = Path.GetTempFileName();
        try
        {
            // The file holds a good option, one argument to a line. A parser that expanded it
            // would read seed 5 and succeed, so a refusal that quotes the argument shows it was
            // taken as plain text.
            File.WriteAllText(file, "--seed\n5\n");

            var (parsed, _) = Run([.. command, "@" + file]);

            Assert.Equal(2, parsed.ExitCode);
            Assert.StartsWith(prefix, parsed.Error);
            Assert.Contains("@" + file, parsed.Error);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// The first string must appear in the error; the rest are the arguments. In --record --mute
    /// the file name was forgotten: taking --mute as the value would record to a file of that name
    /// and lose the flag without a word.
    /// </summary>
    [Theory]
    [InlineData("--record needs a FILE, not the option --mute", "sim", "--record", "--mute")]
    [InlineData("--data-dir needs a DIR, not the option --json", "sim", "--data-dir", "--json")]
    [InlineData("--replay needs a FILE", "sim", "--replay", "--help")]
    [InlineData("--audio needs a FILE, not the option --json", "sim", "--audio", "--json")]
    [InlineData("--record needs a FILE", "--record", "--mute")]
    [InlineData("--data-dir needs a DIR", "--data-dir", "--seed")]
    [InlineData("--screenshot needs a PATH", "--screenshot", "-h")]
    public void A_value_that_is_one_of_our_options_is_refused_in_one_line(string needs, params string[] args)
    {
        var (parsed, _) = Run(args);

        Assert.Equal(2, parsed.ExitCode);
        Assert.Contains(needs, parsed.Error);
        Assert.DoesNotContain('\n', parsed.Error!);
        Assert.DoesNotContain('\r', parsed.Error!);
        Assert.Null(parsed.Options);
    }

    /// <summary>
    /// Refusal goes by whole option names, not by the dash. -mute and --jsonish are no options, so
    /// they pass as values, and so does a lone dash.
    /// </summary>
    [Theory]
    [InlineData("sim", "--record", "-mute")]
    [InlineData("sim", "--data-dir", "--jsonish")]
    [InlineData("--record", "-")]
    public void A_value_that_only_starts_with_a_dash_is_taken(params string[] args)
    {
        var (parsed, _) = Run(args);

        Assert.NotNull(parsed.Options);
    }

    [Fact]
    public void A_device_after_an_at_sign_is_not_read()
    {
        // /dev/zero never ends, so a parser that tried to read options from it would not come back
        // with an error.
        var (parsed, _) = Run("sim", "@/dev/zero");

        Assert.Equal(2, parsed.ExitCode);
        Assert.Contains("@/dev/zero", parsed.Error);
    }

    [Fact]
    public void The_shared_options_read_the_same_under_both_commands()
    {
        string[] shared = ["--seed", "3", "--data-dir", "/tmp/d", "--record", "r.txt", "--verbose"];

        var play = Assert.IsType<PlayOptions>(Run(shared).Parsed.Options);
        var sim = Assert.IsType<SimArguments>(Run(["sim", .. shared]).Parsed.Options);

        Assert.Equal((play.Seed, play.DataDir, play.RecordPath, play.Verbose), (sim.Seed, sim.DataDir, sim.RecordPath, sim.Verbose));
        // The comparison above would also hold if both commands ignored --verbose, since false
        // equals false. This shows the flag was read.
        Assert.True(play.Verbose);
    }
}
