/*
 * Turns the arguments of the sim command into a SimArguments, or into an exit code when there is
 * nothing to run. Parse declares the options, lets System.CommandLine read them, then passes a
 * result without parse errors to Conflict, which checks the range of --seconds and the options
 * that exclude each other. A null return with a null error means the command line was already
 * answered on the output, so callers need the exit code too.
 */
using System.CommandLine;
using Dunkvale.Desktop.Cli;

namespace Dunkvale.Desktop.Simulation;

/// <summary>The <c>sim</c> command's options: parsed, checked against each other, or turned into a one-line error.</summary>
internal static class SimCommandLine
{
    public const string Name = "sim";

    /// <summary>Options to run with, or null with an exit code (help printed: 0; a bad option: 2 and <paramref name="error"/>).</summary>
    public static SimArguments? Parse(IReadOnlyList<string> args, TextWriter output, out int exitCode, out string? error)
    {
        // Nullable, so that Conflict can tell an absent --seed from --seed 0.
        var seed = new Option<ulong?>("--seed") { Description = "Repeatable run: the random seed (a whole number from 0).", HelpName = "N" };
        var seconds = new Option<double?>("--seconds") { Description = "Simulated seconds to run (default 60, or the whole recording).", HelpName = "S" };
        var autoplay = new Option<bool>("--autoplay") { Description = "The built-in player drives the pointer." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Keep the stored keys in this folder (default: in memory only).", HelpName = "DIR" };
        var record = new Option<string?>("--record") { Description = "Write the pointer per frame and the seed to FILE.", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded FILE back.", HelpName = "FILE" };
        var json = new Option<bool>("--json") { Description = "Print only the JSON line." };
        OptionRules.Number(seed, "a whole number from 0");
        OptionRules.Number(seconds, "a number of seconds");
        OptionRules.RequireText(dataDir);
        OptionRules.RequireText(record);
        OptionRules.RequireText(replay);

        var command = new RootCommand("Dunkvale sim: the game without a window, as fast as it runs; the last line is a JSON report.")
        {
            seed, seconds, autoplay, dataDir, record, replay, json,
        };
        var result = command.Parse(args);
        // Conflict reads converted values, so it runs only when parsing found no error; just the
        // first error is reported.
        error = result.Errors.Count > 0 ? result.Errors[0].Message : Conflict(result, seed, seconds, autoplay, record, replay);
        if (error is not null)
        {
            exitCode = ParsedCommandLine.BadUsage;
            return null;
        }

        // No action is set on the command itself, so one found here comes from a built-in option
        // such as --help. Errors must be ruled out first, because the library also answers those
        // with an action.
        if (result.Action is not null)
        {
            exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return null;
        }

        exitCode = 0;
        // An absent seed becomes 0 here, while absent seconds stay null so that a replay can run
        // to its own length.
        return new SimArguments
        {
            Seed = result.GetValue(seed) ?? 0,
            Seconds = result.GetValue(seconds),
            Autoplay = result.GetValue(autoplay),
            DataDir = result.GetValue(dataDir),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
            JsonOnly = result.GetValue(json),
        };
    }

    private static string? Conflict(ParseResult result, Option<ulong?> seed, Option<double?> seconds, Option<bool> autoplay, Option<string?> record, Option<string?> replay)
    {
        // Checked after parsing: a validator also runs on a value that failed to convert, and reading it there throws.
        if (result.GetValue(seconds) is { } value && !(value > 0 && double.IsFinite(value)))
        {
            // Zero, negative numbers, NaN and infinity end here; an absent --seconds passes.
            return "--seconds needs a number of seconds above 0.";
        }

        if (result.GetValue(replay) is not { } replayPath)
        {
            return null;
        }

        // Refuses even --seed 0, since only an absent option reads as null.
        if (result.GetValue(seed) is not null)
        {
            return "--seed cannot be given with --replay: the recording holds its own seed.";
        }

        if (result.GetValue(autoplay))
        {
            return "--autoplay cannot be given with --replay: the recording drives the pointer.";
        }

        // Full paths make run.rec and ./run.rec compare equal; the comparison is case-sensitive
        // and does not follow links.
        return result.GetValue(record) is { } recordPath && Path.GetFullPath(recordPath) == Path.GetFullPath(replayPath)
            ? "--record and --replay name the same file."
            : null;
    }
}
