/*
 * Covers the options of the sim command. Parse puts sim in front of the given arguments, so the
 * tests write only what follows it, and Sim also requires the result to be a SimArguments.
 * Accepted values are read back through Sim, while refusals go through Parse and must name the
 * option at fault.
 */
using Dunkvale.Desktop.Cli;

namespace Dunkvale.Desktop.Tests.Cli;

public sealed class SimCommandLineTests
{
    private static ParsedCommandLine Parse(params string[] args) => GameCommandLine.Parse(["sim", .. args], TextWriter.Null);

    private static SimArguments Sim(params string[] args) => Assert.IsType<SimArguments>(Parse(args).Options);

    [Fact]
    public void Every_sim_option_is_read()
    {
        var arguments = Sim("--seed", "7", "--seconds", "12.5", "--data-dir", "/tmp/d", "--record", "r.txt", "--json");

        Assert.Equal(7ul, arguments.Seed);
        Assert.Equal(12.5, arguments.Seconds);
        Assert.Equal("/tmp/d", arguments.DataDir);
        Assert.Equal("r.txt", arguments.RecordPath);
        Assert.True(arguments.JsonOnly);
        // No player was named above, so this is the default.
        Assert.Equal(PlayerChoice.Idle, arguments.Player);
    }

    /// <summary>
    /// --autoplay may stand beside --player auto because the two agree. Beside --player idle it is
    /// refused, as the bad options below show.
    /// </summary>
    [Theory]
    [InlineData("Idle")]
    [InlineData("Auto", "--autoplay")]
    [InlineData("Auto", "--player", "auto")]
    [InlineData("Auto", "--player", "auto", "--autoplay")]
    [InlineData("Idle", "--player", "idle")]
    [InlineData("Human", "--player", "human")]
    [InlineData("Reactive", "--player", "reactive")]
    public void The_player_is_chosen_by_name_or_by_the_autoplay_flag(string expected, params string[] args) =>
        Assert.Equal(Enum.Parse<PlayerChoice>(expected), Sim(args).Player);

    /// <summary>
    /// The decimal sign is a point whatever the machine's culture, and an exponent is allowed.
    /// 86400 is the cap itself and still accepted.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5)]
    [InlineData("1e2", 100.0)]
    [InlineData("86400", 86400.0)]
    public void Seconds_are_read_in_the_invariant_culture_up_to_the_cap(string value, double seconds) =>
        Assert.Equal(seconds, Sim("--seconds", value).Seconds);

    /// <summary>
    /// The first string must appear in the error. A comma is refused both as decimal sign and
    /// between thousands. NaN needs its own row because comparisons with it are false, so a plain
    /// test for too small or too large would let it through. Player names must match exactly: Auto
    /// fails by its capital, and 1 fails although Enum.Parse would take it as a number.
    /// </summary>
    [Theory]
    [InlineData("--seconds", "--seconds", "1,5")]
    [InlineData("--seconds", "--seconds", "1,000")]
    [InlineData("--seconds", "--seconds", "1e30")]
    [InlineData("--seconds", "--seconds", "86401")]
    [InlineData("--seconds", "--seconds", "0")]
    [InlineData("--seconds", "--seconds", "NaN")]
    [InlineData("--seed", "--seed", "1,5")]
    [InlineData("--player", "--player", "human!")]
    [InlineData("--player", "--player", "1")]
    [InlineData("--player", "--player", "Auto")]
    [InlineData("--player", "--player")]
    [InlineData("--player", "--autoplay", "--player", "idle")]
    [InlineData("--player", "--replay", "p.txt", "--player", "idle")]
    [InlineData("--autoplay", "--replay", "p.txt", "--autoplay")]
    [InlineData("--seed", "--replay", "p.txt", "--seed", "1")]
    [InlineData("--frames", "--frames", "5")]
    [InlineData("--version", "--version")]
    public void Bad_sim_options_give_one_line_naming_the_option_and_exit_code_2(string named, params string[] args)
    {
        var parsed = Parse(args);

        Assert.Null(parsed.Options);
        Assert.Equal(2, parsed.ExitCode);
        Assert.NotNull(parsed.Error);
        Assert.StartsWith("Dunkvale sim: ", parsed.Error);
        Assert.Contains(named, parsed.Error);
        Assert.DoesNotContain('\n', parsed.Error);
    }

    [Fact]
    public void The_cap_on_seconds_is_told_in_the_help()
    {
        var output = new StringWriter();

        var parsed = GameCommandLine.Parse(["sim", "--help"], output);

        Assert.Equal(0, parsed.ExitCode);
        // This text and the rows for 86400 and 86401 above have to change together with the cap.
        Assert.Contains("at most 86400", output.ToString());
    }
}
