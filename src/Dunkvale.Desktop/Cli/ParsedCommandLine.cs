namespace Dunkvale.Desktop.Cli;

/// <summary>Either options to play with, or an exit code with an optional one-line error for stderr.</summary>
internal sealed record ParsedCommandLine(PlayOptions? Options, int ExitCode, string? Error)
{
    public const int BadUsage = 2;

    public static ParsedCommandLine Play(PlayOptions options) => new(options, 0, null);

    public static ParsedCommandLine Exit(int code) => new(null, code, null);

    public static ParsedCommandLine Fail(string error) => new(null, BadUsage, error);
}
