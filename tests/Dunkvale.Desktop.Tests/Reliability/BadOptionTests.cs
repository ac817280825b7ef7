/*
 * Runs the built game as a child process with one faulty command line per case and checks how it
 * refuses. The cases are static and cannot know the temporary folder, so they hold placeholders
 * such as {fifo}; the test first creates the files, links and pipe they stand for, then puts the
 * real paths in. The child gets no display, and it must end with exit code 2, an empty standard
 * output and a single error line containing the expected text.
 */
namespace Dunkvale.Desktop.Tests.Reliability;

/// <summary>Every bad option or value, to the game and to its sim command: exit code 2 and one line on stderr that names it.</summary>
public sealed class BadOptionTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-options-").FullName;

    public static TheoryData<string[], string> Cases => new()
    {
        { ["--bogus"], "--bogus" },
        { ["-x"], "-x" },
        { ["extra"], "extra" },
        { ["--seed"], "--seed" },
        { ["--seed", "-3"], "--seed" },
        { ["--seed", "abc"], "--seed" },
        { ["--seed", "18446744073709551616"], "--seed" },
        { ["--seed", "1", "--seed", "2"], "--seed" },
        { ["--frames", "0"], "--frames" },
        { ["--frames", "-5"], "--frames" },
        { ["--frames", "1.5"], "--frames" },
        { ["--frames", "99999999999"], "--frames" },
        { ["--frames=abc"], "--frames" },
        { ["--data-dir"], "--data-dir" },
        { ["--data-dir", ""], "--data-dir" },
        { ["--data-dir", "  "], "--data-dir" },
        { ["--screenshot", ""], "--screenshot" },
        { ["--mute", "yes"], "yes" },
        { ["--record", ""], "--record" },
        { ["--replay", "{missing}"], "--replay" },
        { ["--replay", "{garbage}"], "--replay" },
        { ["--replay", "{fifo}"], "--replay" },
        { ["--record", "{nofolder}"], "--record" },
        { ["--script-pointer", "nonsense"], "--script-pointer" },
        { ["--replay", "/dev/zero"], "--replay" },
        { ["--replay", "{endless}"], "line 2" },
        { ["--replay", "{recording}", "--record", "{recording}"], "--record" },
        { ["--replay", "{recording}", "--record", "{link}"], "--record" },
        { ["sim", "--bogus"], "--bogus" },
        { ["sim", "extra"], "extra" },
        { ["sim", "--seconds", "0"], "--seconds" },
        { ["sim", "--seconds", "-1"], "--seconds" },
        { ["sim", "--seconds", "NaN"], "--seconds" },
        { ["sim", "--seconds", "Infinity"], "--seconds" },
        { ["sim", "--seconds", "abc"], "--seconds" },
        { ["sim", "--seconds"], "--seconds" },
        { ["sim", "--seconds", "1,5"], "--seconds" },
        { ["sim", "--seconds", "1e30"], "--seconds" },
        { ["sim", "--player", "nobody"], "--player" },
        { ["sim", "@/etc/passwd"], "@/etc/passwd" },
        { ["sim", "@/dev/zero"], "@/dev/zero" },
        { ["--frames", "5", "sim"], "sim" },
        { ["sim", "--seed", "-1"], "--seed" },
        { ["sim", "--data-dir", ""], "--data-dir" },
        { ["sim", "--replay", "{missing}"], "--replay" },
        { ["sim", "--replay", "{garbage}"], "--replay" },
        { ["sim", "--replay", "{folder}"], "--replay" },
        { ["sim", "--replay", "{fifo}"], "--replay" },
        { ["sim", "--record", "{nofolder}"], "--record" },
        { ["sim", "--record", "{folder}"], "--record" },
        { ["sim", "--replay", "{garbage}", "--seed", "3"], "--seed" },
        { ["sim", "--replay", "/dev/zero"], "--replay" },
        { ["sim", "--replay", "{endless}"], "line 2" },
        { ["sim", "--replay", "{recording}", "--record", "{recording}"], "--record" },
        { ["sim", "--replay", "{recording}", "--record", "{link}"], "--record" },
        { ["sim", "--replay", "{loop}", "--record", "{loop}"], "--record" },
        { ["sim", "--record", "{loop}"], "--record" },
        { ["sim", "--replay", "{garbage}", "--autoplay"], "--autoplay" },
    };

    /// <summary>
    /// The recursive delete removes the symbolic links themselves and does not follow them, so the
    /// self-referring loop.txt does no harm here.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_option_exits_with_2_and_one_line_naming_it(string[] args, string named)
    {
        // xUnit builds a new instance for each case, so the folder starts empty and creating the
        // links cannot collide with those of an earlier case.
        File.WriteAllText(Path.Combine(folder, "garbage.txt"), "this is not a recording\n");
        // The header is the same as in recording.txt; what differs is the second line, whose count
        // is int.MaxValue, so a tiny file claims an enormous run.
        File.WriteAllText(Path.Combine(folder, "endless.txt"), "dunkvale-replay 1 seed=1 dt=0.0166667 viewport=540x960\nd 1 1 *2147483647\n");
        File.WriteAllText(Path.Combine(folder, "recording.txt"), "dunkvale-replay 1 seed=1 dt=0.0166667 viewport=540x960\nu 1 1 *30\n");
        File.CreateSymbolicLink(Path.Combine(folder, "link.txt"), Path.Combine(folder, "recording.txt"));
        // The link points at itself, so resolving it never reaches a file; the {loop} cases expect
        // --record to be named.
        File.CreateSymbolicLink(Path.Combine(folder, "loop.txt"), Path.Combine(folder, "loop.txt"));
        // Opening a pipe for reading blocks while nobody writes to it. A game that simply opened
        // {fifo} would hang until Run's limit of 60 seconds fails the test.
        using (var made = System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, "pipe")))
        {
            made.WaitForExit();
        }

        // The braces keep the placeholders apart: "{folder}" does not match inside "{nofolder}",
        // so the order of the replacements does not matter. Nothing creates missing.txt or the
        // folder "no", which is what makes {missing} and {nofolder} bad paths.
        var resolved = Array.ConvertAll(args, arg => arg
            .Replace("{endless}", Path.Combine(folder, "endless.txt"), StringComparison.Ordinal)
            .Replace("{recording}", Path.Combine(folder, "recording.txt"), StringComparison.Ordinal)
            .Replace("{link}", Path.Combine(folder, "link.txt"), StringComparison.Ordinal)
            .Replace("{loop}", Path.Combine(folder, "loop.txt"), StringComparison.Ordinal)
            .Replace("{missing}", Path.Combine(folder, "missing.txt"), StringComparison.Ordinal)
            .Replace("{garbage}", Path.Combine(folder, "garbage.txt"), StringComparison.Ordinal)
            .Replace("{nofolder}", Path.Combine(folder, "no", "such", "run.txt"), StringComparison.Ordinal)
            .Replace("{fifo}", Path.Combine(folder, "pipe"), StringComparison.Ordinal)
            .Replace("{folder}", folder, StringComparison.Ordinal));

        // No display either: the options are judged first, so the answer is still about them.
        var run = ChildGame.Headless().Run(resolved);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(string.Empty, run.Output);
        // Empty entries are dropped, so the closing newline does not count as a second line, while
        // a stack trace would fail here.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.StartsWith("Dunkvale", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
    }
}
