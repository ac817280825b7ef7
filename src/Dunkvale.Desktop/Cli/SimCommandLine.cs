/*
 * Declares the sim subcommand and turns parsed input into a SimArguments record. The constructor
 * wires the value rules and the player parser, then adds the shared options beside the command's
 * own. Read runs after parsing: it first asks Conflict for a combination or range that cannot run,
 * and only then builds the record. Player names come from the PlayerChoice enum, so help, parsing
 * and messages spell them alike.
 */
using System.CommandLine;
using System.Globalization;

namespace Dunkvale.Desktop.Cli;

/// <summary>The <c>sim</c> subcommand: its own options beside the shared ones, checked against each other.</summary>
internal sealed class SimCommandLine
{
    public const string Name = "sim";

    /// <summary>A day of play: longer runs are a typo, and a huge value would run for ever.</summary>
    public const double MaxSeconds = 86400;

    private readonly SharedOptions shared;
    private readonly Option<double?> seconds = new("--seconds")
    {
        Description = string.Create(CultureInfo.InvariantCulture, $"Simulated seconds to run, at most {MaxSeconds} (default 60, or the whole recording)."),
        HelpName = "S",
    };

    /// <summary>
    /// Nullable, so that Read can tell an omitted --player from an explicit idle.
    /// </summary>
    private readonly Option<PlayerChoice?> player = new("--player")
    {
        Description = "Who drives the pointer: " + string.Join(" or ", PlayerNames()) + " (default idle; --autoplay is --player auto).",
        HelpName = string.Join('|', PlayerNames()),
    };

    private readonly Option<bool> json = new("--json") { Description = "Print only the JSON line." };

    private readonly Option<string?> audio = new("--audio")
    {
        Description = "Write the run's sound to FILE, a 48 kHz stereo WAV of what the window would play.",
        HelpName = "FILE",
    };

    public SimCommandLine(SharedOptions shared)
    {
        this.shared = shared;
        OptionRules.Number(seconds, OptionRules.Real, "a number of seconds");
        // Set here because a field initializer cannot refer to an instance method. It takes the
        // place of the library's own enum conversion, so only the exact lower-case names pass:
        // "auto" does, "Auto" and "1" do not.
        player.CustomParser = ParsePlayer;
        OptionRules.RequireText(audio);
        Command = new Command(Name, "The game without a window, as fast as it runs; the last line is a JSON report.");
        shared.AddTo(Command);
        Command.Options.Add(seconds);
        Command.Options.Add(player);
        Command.Options.Add(json);
        Command.Options.Add(audio);
    }

    public Command Command { get; }

    /// <summary>The sim's options, or a one-line problem with them.</summary>
    public CommonOptions? Read(ParseResult result, out string? problem)
    {
        problem = Conflict(result);
        if (problem is not null)
        {
            return null;
        }

        // An explicit --player wins, then --autoplay means Auto, and with neither the player is
        // Idle.
        return shared.Read<SimArguments>(result) with
        {
            Seconds = result.GetValue(seconds),
            Player = result.GetValue(player) ?? (result.GetValue(shared.Autoplay) ? PlayerChoice.Auto : PlayerChoice.Idle),
            JsonOnly = result.GetValue(json),
            AudioPath = result.GetValue(audio),
        };
    }

    /// <summary>
    /// Names come in the order of the enum's values. Conflict indexes this array by the value
    /// itself, so PlayerChoice must keep running from 0 without gaps.
    /// </summary>
    private static string[] PlayerNames() => Array.ConvertAll(Enum.GetNames<PlayerChoice>(), name => name.ToLowerInvariant());

    private PlayerChoice? ParsePlayer(System.CommandLine.Parsing.ArgumentResult result)
    {
        var token = result.Tokens.Count > 0 ? result.Tokens[0].Value : string.Empty;
        var index = Array.IndexOf(PlayerNames(), token);
        if (index >= 0)
        {
            // GetValues has the same order as GetNames, so one index fits both: "human" is found
            // at 2, which gives Human.
            return Enum.GetValues<PlayerChoice>()[index];
        }

        // The added error is what makes the parse fail; the null after it only satisfies the
        // return type.
        result.AddError($"{player.Name} needs one of {string.Join(", ", PlayerNames())}, not \"{token}\".");
        return null;
    }

    /// <summary>
    /// Returns the first problem found, or null. The range test is written as a negation so that
    /// NaN, which fails both comparisons, is refused; 86400 itself passes and 0 does not.
    /// </summary>
    private string? Conflict(ParseResult result)
    {
        // Checked after parsing: a validator also runs on a value that failed to convert, and reading it there throws.
        if (result.GetValue(seconds) is { } value && !(value > 0 && value <= MaxSeconds))
        {
            return string.Create(CultureInfo.InvariantCulture, $"--seconds needs a number of seconds above 0 and at most {MaxSeconds}.");
        }

        var autoplay = result.GetValue(shared.Autoplay);
        // Giving --autoplay with --player auto is allowed, since both ask for the same player.
        if (autoplay && result.GetValue(player) is { } chosen && chosen != PlayerChoice.Auto)
        {
            return $"--autoplay and --player {PlayerNames()[(int)chosen]} ask for different players.";
        }

        if (shared.Conflict(result) is { } conflict)
        {
            return conflict;
        }

        // Looks at whether --player was given, not at its value, so even --player idle is refused
        // beside --replay.
        return result.GetValue(shared.Replay) is not null && result.GetResult(player) is not null
            ? "--player cannot be given with --replay: the recording drives the pointer."
            : null;
    }
}
