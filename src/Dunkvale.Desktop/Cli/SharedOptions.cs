using System.CommandLine;
using Dunkvale.Desktop.Services;

namespace Dunkvale.Desktop.Cli;

/// <summary>The option objects the game and its sim command share, so both spell, check and read them alike.</summary>
internal sealed class SharedOptions
{
    public SharedOptions()
    {
        OptionRules.Number(Seed, OptionRules.Whole, "a whole number from 0");
        OptionRules.RequireText(DataDir);
        OptionRules.RequireText(Record);
        OptionRules.RequireText(Replay);
    }

    public Option<ulong?> Seed { get; } = new("--seed") { Description = "Repeatable run: the random seed (a whole number from 0).", HelpName = "N" };

    public Option<string?> DataDir { get; } = new("--data-dir") { Description = "Where the stored keys and settings live (sim: in memory only without it).", HelpName = "DIR" };

    public Option<bool> Autoplay { get; } = new("--autoplay") { Description = "The built-in player drives the pointer (it taps the prompts too)." };

    public Option<string?> Record { get; } = new("--record") { Description = "Write the pointer per frame and the seed to FILE.", HelpName = "FILE" };

    public Option<string?> Replay { get; } = new("--replay") { Description = "Play a recorded FILE back.", HelpName = "FILE" };

    public Option<bool> Verbose { get; } = new("--verbose") { Description = "Also print the game's log lines (ad requests, level messages) here." };

    public void AddTo(Command command)
    {
        command.Options.Add(Seed);
        command.Options.Add(DataDir);
        command.Options.Add(Autoplay);
        command.Options.Add(Record);
        command.Options.Add(Replay);
        command.Options.Add(Verbose);
    }

    /// <summary>A one-line problem with the shared options taken together, or null.</summary>
    public string? Conflict(ParseResult result)
    {
        if (result.GetValue(Replay) is not { } replay)
        {
            return null;
        }

        // Recording over the file being replayed would lose it, whichever name or link leads there.
        if (result.GetValue(Record) is { } record && Resolved(record) == Resolved(replay))
        {
            return "--record and --replay name the same file.";
        }

        // Either would be ignored without a word while the recording plays.
        if (result.GetValue(Seed) is not null)
        {
            return "--seed cannot be given with --replay: the recording holds its own seed.";
        }

        return result.GetValue(Autoplay) ? "--autoplay cannot be given with --replay: the recording drives the pointer." : null;
    }

    /// <summary>Options of the chosen command with the shared values filled in.</summary>
    public T Read<T>(ParseResult result)
        where T : CommonOptions, new() => new()
    {
        Seed = result.GetValue(Seed),
        DataDir = result.GetValue(DataDir),
        RecordPath = result.GetValue(Record),
        ReplayPath = result.GetValue(Replay),
        Verbose = result.GetValue(Verbose),
    };

    private static string Resolved(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return OutputFile.FinalTarget(full);
        }
        catch (IOException)
        {
            // A loop of links: the name is all there is to compare, and opening it fails later with a line of its own.
            return full;
        }
    }
}
