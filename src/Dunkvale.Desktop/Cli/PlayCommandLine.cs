/*
 * Declares the window's command-line options and turns parsed input into a PlayOptions record. The
 * constructor attaches the value rules and puts the shared and window options on the root command.
 * Read then looks values up by those same option objects, so it needs a ParseResult that came from
 * this Command. It stops at the first problem and returns null with one line of text; on success
 * the problem is null.
 */
using System.Globalization;
using System.CommandLine;

namespace Dunkvale.Desktop.Cli;

/// <summary>The root command: the window's own options beside the shared ones; <c>sim</c> hangs below it.</summary>
internal sealed class PlayCommandLine
{
    private readonly SharedOptions shared;
    /// <summary>
    /// Nullable, so an omitted option stays apart from a number: null means no frame limit, while 0
    /// is refused in Read.
    /// </summary>
    private readonly Option<int?> frames = new("--frames") { Description = "Quit after N frames.", HelpName = "N" };
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Write a PNG of the last frame before quitting.", HelpName = "PATH" };
    private readonly Option<bool> noAds = new("--no-ads") { Description = "Draw no placeholder ads (requests are still made and logged)." };
    private readonly Option<bool> mute = new("--mute") { Description = "No sound." };
    private readonly Option<bool> noMusic = new("--no-music") { Description = "Sound effects without the music." };
    private readonly Option<bool> reduceMotion = new("--reduce-motion") { Description = "Ignore camera shake and soften full-screen flashes." };
    private readonly Option<bool> noHints = new("--no-hints") { Description = "Show no first-run hints." };
    /// <summary>
    /// Hidden options are left out of the help text but parse like the others.
    /// </summary>
    private readonly Option<string?> script = new("--script-pointer") { Hidden = true };
    private readonly Option<string?> probe = new("--probe-tag") { Hidden = true };
    private readonly Option<bool> uncapped = new("--uncapped") { Hidden = true };
    private readonly Option<bool> probeFont = new("--probe-font") { Hidden = true };
    private readonly Option<bool> probeTexts = new("--probe-texts") { Hidden = true };
    private readonly Option<string?> clock = new("--clock") { Hidden = true };

    public PlayCommandLine(SharedOptions shared)
    {
        this.shared = shared;
        // The rule deals with the text of the number; that it lies above 0 is checked in Read.
        OptionRules.Number(frames, OptionRules.Whole, "a whole number above 0");
        OptionRules.RequireText(screenshot);
        Command = new RootCommand("Dunkvale: drag the hoop, catch the balls.");
        shared.AddTo(Command);
        Command.Options.Add(frames);
        Command.Options.Add(screenshot);
        Command.Options.Add(noAds);
        Command.Options.Add(mute);
        Command.Options.Add(noMusic);
        Command.Options.Add(reduceMotion);
        Command.Options.Add(noHints);
        Command.Options.Add(script);
        Command.Options.Add(probe);
        Command.Options.Add(uncapped);
        Command.Options.Add(probeFont);
        Command.Options.Add(probeTexts);
        Command.Options.Add(clock);
    }

    public RootCommand Command { get; }

    /// <summary>The window's options, or a one-line problem with them.</summary>
    public CommonOptions? Read(ParseResult result, out string? problem)
    {
        // Checked after parsing: a validator would also run on a value that failed to convert.
        problem = result.GetValue(frames) is <= 0 ? "--frames needs a whole number above 0." : shared.Conflict(result);
        // An omitted --frames is null, which does not match "<= 0", so it passes. With --frames 0
        // the shared conflicts are not looked at, and only the frames message is reported.
        if (problem is not null)
        {
            return null;
        }

        PointerScript? pointer = null;
        // Without the option the parser is not called and pointer stays null. A bad script gives
        // its own reason, which gets the option's name in front.
        if (result.GetValue(script) is { } scriptText && !PointerScript.TryParse(scriptText, out pointer, out var scriptProblem))
        {
            problem = "--script-pointer: " + scriptProblem;
            return null;
        }

        DateTimeOffset? fixedClock = null;
        if (result.GetValue(clock) is { } clockText)
        {
            // AssumeUniversal reads a time without an offset as UTC, so 2027-01-04T10:00:00 gives
            // the same moment on a machine in any time zone. An offset written in the text is
            // kept.
            if (!DateTimeOffset.TryParse(clockText, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at))
            {
                problem = $"--clock: {clockText} is not a date and time such as 2027-01-04T10:00:00Z.";
                return null;
            }

            fixedClock = at;
        }

        // The shared part is filled in first, then copied with the window's own values added. The
        // caller gets a PlayOptions typed as its base record.
        return shared.Read<PlayOptions>(result) with
        {
            Clock = fixedClock,
            Autoplay = result.GetValue(shared.Autoplay),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            NoAds = result.GetValue(noAds),
            Mute = result.GetValue(mute),
            NoMusic = result.GetValue(noMusic),
            ReduceMotion = result.GetValue(reduceMotion),
            NoHints = result.GetValue(noHints),
            PointerScript = pointer,
            ProbeTag = result.GetValue(probe),
            Uncapped = result.GetValue(uncapped),
            ProbeFont = result.GetValue(probeFont),
            ProbeTexts = result.GetValue(probeTexts),
        };
    }
}
