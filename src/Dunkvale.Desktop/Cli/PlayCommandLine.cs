using System.CommandLine;

namespace Dunkvale.Desktop.Cli;

/// <summary>The play command's options, parsed without side effects except help and version output.</summary>
internal static class PlayCommandLine
{
    public static ParsedCommandLine Parse(IReadOnlyList<string> args, TextWriter output)
    {
        var seed = new Option<ulong?>("--seed") { Description = "Repeatable run: the random seed (a whole number from 0).", HelpName = "N" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Where the stored keys and settings live.", HelpName = "DIR" };
        var autoplay = new Option<bool>("--autoplay") { Description = "The built-in player drives the pointer." };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame before quitting.", HelpName = "PATH" };
        var noAds = new Option<bool>("--no-ads") { Description = "Draw no placeholder ads (requests are still made and logged)." };
        var mute = new Option<bool>("--mute") { Description = "No sound." };
        var reduceMotion = new Option<bool>("--reduce-motion") { Description = "Ignore camera shake and soften full-screen flashes." };
        var record = new Option<string?>("--record") { Description = "Write the pointer per frame and the seed.", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a recorded file back.", HelpName = "FILE" };
        var script = new Option<string?>("--script-pointer") { Hidden = true };
        var probe = new Option<string?>("--probe-tag") { Hidden = true };
        var uncapped = new Option<bool>("--uncapped") { Hidden = true };

        OptionRules.Number(seed, "a whole number from 0");
        OptionRules.Number(frames, "a whole number above 0");
        OptionRules.RequireText(dataDir);
        OptionRules.RequireText(screenshot);
        OptionRules.RequireText(record);
        OptionRules.RequireText(replay);

        var root = new RootCommand("Dunkvale: drag the hoop, catch the balls.")
        {
            seed, dataDir, autoplay, frames, screenshot, noAds, mute, reduceMotion, record, replay, script, probe, uncapped,
        };

        ParseResult result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            return ParsedCommandLine.Fail(result.Errors[0].Message);
        }

        // Help and version are the only actions the root command carries.
        if (result.Action is not null)
        {
            return ParsedCommandLine.Exit(result.Invoke(new InvocationConfiguration { Output = output, Error = output }));
        }

        // Checked after parsing: a validator would also run on a value that failed to convert.
        if (result.GetValue(frames) is <= 0)
        {
            return ParsedCommandLine.Fail("--frames needs a whole number above 0.");
        }

        PointerScript? pointer = null;
        if (result.GetValue(script) is { } scriptText && !PointerScript.TryParse(scriptText, out pointer, out string problem))
        {
            return ParsedCommandLine.Fail("--script-pointer: " + problem);
        }

        return ParsedCommandLine.Play(new PlayOptions
        {
            Seed = result.GetValue(seed),
            DataDir = result.GetValue(dataDir),
            Autoplay = result.GetValue(autoplay),
            Frames = result.GetValue(frames),
            ScreenshotPath = result.GetValue(screenshot),
            NoAds = result.GetValue(noAds),
            Mute = result.GetValue(mute),
            ReduceMotion = result.GetValue(reduceMotion),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
            PointerScript = pointer,
            ProbeTag = result.GetValue(probe),
            Uncapped = result.GetValue(uncapped),
        });
    }
}
