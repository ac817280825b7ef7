using System.CommandLine;

namespace Dunkvale.Desktop.Cli;

/// <summary>
/// The whole command line: the root command plays in a window, <c>sim</c> runs headless. Parsing has no side
/// effects except help and version output.
/// </summary>
internal static class GameCommandLine
{
    // An "@file" argument would otherwise be read as more options: any file at all, a device or a secret one.
    private static readonly ParserConfiguration Parsing = new() { ResponseFileTokenReplacer = null };

    public static ParsedCommandLine Parse(IReadOnlyList<string> args, TextWriter output)
    {
        var shared = new SharedOptions();
        var play = new PlayCommandLine(shared);
        var sim = new SimCommandLine(shared);
        var root = play.Command;
        root.Subcommands.Add(sim.Command);

        // Each command's action is only a mark; a different one is help or version.
        root.SetAction(_ => 0);
        sim.Command.SetAction(_ => 0);

        var result = root.Parse(args, Parsing);
        var command = result.CommandResult.Command;
        var prefix = command == sim.Command ? "Dunkvale sim: " : "Dunkvale: ";
        if (result.Errors.Count > 0)
        {
            return ParsedCommandLine.Fail(prefix + result.Errors[0].Message);
        }

        if (result.Action != command.Action)
        {
            return ParsedCommandLine.Exit(result.Invoke(new InvocationConfiguration { Output = output, Error = output }));
        }

        // The game's options are the root's: given before "sim" they would be dropped without a word.
        if (command == sim.Command && args[0] != SimCommandLine.Name)
        {
            return ParsedCommandLine.Fail(prefix + "options go after \"sim\", not before it.");
        }

        var options = command == sim.Command ? sim.Read(result, out var problem) : play.Read(result, out problem);
        return options is null ? ParsedCommandLine.Fail(prefix + problem) : ParsedCommandLine.Run(options);
    }
}
