namespace Dunkvale.Desktop.Cli;

/// <summary>
/// The one answer of the command line: options to run (<see cref="PlayOptions"/> for the window,
/// <see cref="SimArguments"/> for sim), or an exit code with an optional one-line error for stderr.
/// </summary>
internal sealed record ParsedCommandLine(CommonOptions? Options, int ExitCode, string? Error)
{
    public const int BadUsage = 2;

    public static ParsedCommandLine Run(CommonOptions options) => new(options, 0, null);

    public static ParsedCommandLine Exit(int code) => new(null, code, null);

    public static ParsedCommandLine Fail(string error) => new(null, BadUsage, error);
}
