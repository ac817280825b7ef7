/*
 * Takes the option names out of the help that GameCommandLine prints and looks for each in the
 * repository's documents. Listed runs the parser for one or more help requests, OptionLine picks
 * the names from the output, and each theory gets a row for every name. A new option in the help
 * thus needs no change here, but fails until it is documented.
 */
using System.Text.RegularExpressions;
using Dunkvale.Desktop.Cli;

namespace Dunkvale.Desktop.Tests.Cli;

/// <summary>Every option the help lists is written up where players look: the README and, for the game's own, its manual page.</summary>
public sealed partial class OptionDocumentsTests
{
    private static readonly string Readme = File.ReadAllText(Path.Combine(Repository.Root, "README.md"));
    private static readonly string ManualPage = File.ReadAllText(Path.Combine(Repository.Root, "packaging", "linux", "dunkvale.6"));

    public static TheoryData<string> PlayOptions => Listed(["--help"]);

    public static TheoryData<string> AllOptions => Listed(["--help"], ["sim", "--help"]);

    [Theory]
    [MemberData(nameof(AllOptions))]
    public void The_readme_names_every_option_the_help_lists(string option) =>
        Assert.True(Readme.Contains("`" + option, StringComparison.Ordinal), $"README.md does not name {option}");

    /// <summary>
    /// A manual page writes a literal hyphen as \-, so --no-ads is looked for as \-\-no\-ads.
    /// </summary>
    [Theory]
    [MemberData(nameof(PlayOptions))]
    public void The_manual_page_names_every_option_of_the_game(string option) =>
        Assert.True(ManualPage.Contains(option.Replace("-", "\\-", StringComparison.Ordinal), StringComparison.Ordinal), $"dunkvale.6 does not name {option}");

    private static TheoryData<string> Listed(params string[][] helps)
    {
        // A set, because an option listed in both helps must give one row, not two.
        var options = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var help in helps)
        {
            var output = new StringWriter();
            GameCommandLine.Parse(help, output);
            foreach (Match match in OptionLine().Matches(output.ToString()))
            {
                options.Add(match.Groups[1].Value);
            }
        }

        // Without this a changed help layout that matches nothing would leave no options to check.
        Assert.NotEmpty(options);
        return new TheoryData<string>(options);
    }

    /// <summary>
    /// In an indented line such as "-h, --help" the short names are skipped and group 1 is --help.
    /// Multiline lets the anchor match at each line.
    /// </summary>
    [GeneratedRegex(@"^\s+(?:-\S+, )*(--[a-z][a-z-]*)", RegexOptions.Multiline)]
    private static partial Regex OptionLine();
}
