/*
 * Covers the game's own options, given without a command: which arguments become a PlayOptions and
 * which are refused. Parse throws printed text away, and Play builds on it by requiring a
 * PlayOptions, so a test that calls Play has already shown that its arguments were accepted. Tests
 * of refusals go through Parse and look at the error instead. Tests of printed text call
 * GameCommandLine with a writer of their own.
 */
using Dunkvale.Desktop.Cli;

namespace Dunkvale.Desktop.Tests.Cli;

public sealed class PlayCommandLineTests
{
    private static ParsedCommandLine Parse(params string[] args) => GameCommandLine.Parse(args, TextWriter.Null);

    private static PlayOptions Play(params string[] args) => Assert.IsType<PlayOptions>(Parse(args).Options);

    [Fact]
    public void No_options_play_with_defaults()
    {
        var options = Play();

        // Null means not given, which keeps it apart from a seed of 0 that the player typed.
        Assert.Null(options.Seed);
        Assert.Null(options.Frames);
        Assert.False(options.Mute || options.NoAds || options.ReduceMotion || options.Autoplay || options.NoHints);
    }

    [Fact]
    public void Every_play_option_is_read()
    {
        // This seed is the largest ulong, so it must be read as an unsigned 64-bit number; a
        // signed parse would overflow.
        var options = Play(
            "--seed", "18446744073709551615", "--data-dir", "/tmp/d", "--autoplay", "--frames", "300", "--screenshot", "shot.png",
            "--no-ads", "--mute", "--reduce-motion", "--no-hints", "--record", "r.txt");
        // The replay needs a parse of its own, since --replay is refused beside --seed and
        // --autoplay. Recording while replaying is allowed.
        var replay = Play("--replay", "p.txt", "--record", "r.txt");

        Assert.Equal(ulong.MaxValue, options.Seed);
        Assert.Equal("/tmp/d", options.DataDir);
        Assert.True(options.Autoplay && options.NoAds && options.Mute && options.ReduceMotion && options.NoHints);
        Assert.Equal(300, options.Frames);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.Equal("r.txt", options.RecordPath);
        Assert.Equal("p.txt", replay.ReplayPath);
        Assert.Equal("r.txt", replay.RecordPath);
    }

    /// <summary>
    /// The first string is the option the error must blame. It stands before --replay in some rows
    /// and after it in another, as order must not matter. Seed 0 must count as given although it is
    /// the default of its type.
    /// </summary>
    [Theory]
    [InlineData("--seed", "--seed", "1", "--replay", "p.txt")]
    [InlineData("--seed", "--replay", "p.txt", "--seed", "0")]
    [InlineData("--autoplay", "--autoplay", "--replay", "p.txt")]
    public void What_a_recording_decides_itself_is_refused_beside_a_replay(string named, params string[] args)
    {
        var parsed = Parse(args);

        Assert.Null(parsed.Options);
        Assert.Equal(2, parsed.ExitCode);
        Assert.NotNull(parsed.Error);
        Assert.StartsWith($"Dunkvale: {named} cannot be given with --replay", parsed.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', parsed.Error);
    }

    /// <summary>
    /// Beside unknown options and missing or blank values, the rows hold numbers that a loose parse
    /// would take: 1,000 and 1,5 with a comma, and 5 after a space. 99999999999 does not fit in 32
    /// bits. In the second pointer script the number before the @ falls from 20 to 10. --seconds
    /// belongs to sim, and sim after a play option is refused as well.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "abc")]
    [InlineData("--seed")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-5")]
    [InlineData("--frames", "1.5")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--screenshot", "")]
    [InlineData("--data-dir", " ")]
    [InlineData("extra")]
    [InlineData("--script-pointer", "nonsense")]
    [InlineData("--script-pointer", "20@1,1 10@2,2")]
    [InlineData("--frames", "1,000")]
    [InlineData("--seed", "1,5")]
    [InlineData("--seed", " 5")]
    [InlineData("--seconds", "5")]
    [InlineData("--frames", "5", "sim")]
    public void Bad_options_give_one_line_and_exit_code_2(params string[] args)
    {
        var parsed = Parse(args);

        Assert.Null(parsed.Options);
        Assert.Equal(2, parsed.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(parsed.Error));
        Assert.DoesNotContain('\n', parsed.Error);
    }

    [Theory]
    [InlineData("--seed", "abc")]
    [InlineData("--seed", "-1")]
    [InlineData("--frames", "1.5")]
    public void A_bad_number_is_reported_by_option_and_value_in_plain_words(string option, string value)
    {
        var parsed = Parse([option, value]);

        Assert.Contains(option, parsed.Error);
        Assert.Contains($"\"{value}\"", parsed.Error);
        // A message passed on from the framework could name a type such as System.UInt64. The
        // player should read only the option and the quoted value.
        Assert.DoesNotContain("System.", parsed.Error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--version")]
    public void Help_and_version_print_and_exit_0(string flag)
    {
        var output = new StringWriter();

        var parsed = GameCommandLine.Parse([flag], output);

        Assert.Null(parsed.Options);
        Assert.Equal(0, parsed.ExitCode);
        Assert.NotEmpty(output.ToString());
    }

    [Fact]
    public void Help_lists_the_play_options_but_not_the_test_hooks()
    {
        var output = new StringWriter();

        GameCommandLine.Parse(["--help"], output);

        var help = output.ToString();
        foreach (var option in new[] { "--seed", "--data-dir", "--autoplay", "--frames", "--screenshot", "--no-ads", "--mute", "--reduce-motion", "--record", "--replay" })
        {
            Assert.Contains(option, help);
        }

        // The hooks are parsed all the same, as the next test shows. Staying out of the help also
        // frees them from OptionDocumentsTests, which takes its names from there.
        Assert.DoesNotContain("--script-pointer", help);
        Assert.DoesNotContain("--probe-tag", help);
    }

    [Fact]
    public void The_test_hooks_are_read()
    {
        // The numbers before the @ rise from 5 to 9; a script where they fall is among the bad
        // options above.
        var options = Play("--script-pointer", "5@10,20 9@30,20", "--probe-tag", "fronthoop", "--uncapped");

        Assert.NotNull(options.PointerScript);
        Assert.Equal("fronthoop", options.ProbeTag);
        Assert.True(options.Uncapped);
    }
}
