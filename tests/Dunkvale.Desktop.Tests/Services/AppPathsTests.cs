/*
 * Pins down how AppPaths picks the data folder. Most cases go through Resolve, which passes the
 * platform, environment values and folder checks as plain arguments, so the rules for the three
 * platforms run on one machine. One test calls AppPaths.DataFolder directly with a relative
 * override. The notice is part of the result: null when the choice is ordinary, and text naming
 * the folder when no usable home was given.
 */
using Dunkvale.Desktop.Services;

namespace Dunkvale.Desktop.Tests.Services;

public sealed class AppPathsTests
{
    /// <summary>
    /// Resolve's folder check accepts this path alone, so a home such as "/gone" counts as missing.
    /// </summary>
    private const string Home = "/home/ada";
    private const string AppData = "/appdata";

    /// <summary>
    /// A blank override counts as none, and an empty or relative XDG value is passed over for the
    /// home folder. The XDG rules lower-case the app name, so "Other Game" gives "/xdg/data/other
    /// game", while Windows keeps its capitals. A chosen folder is used as it is, with no app name
    /// added.
    /// </summary>
    [Theory]
    [InlineData(null, "xdg", "/xdg/data", "Dunkvale", "/xdg/data/dunkvale")]
    [InlineData(null, "xdg", null, "Dunkvale", "/home/ada/.local/share/dunkvale")]
    [InlineData(null, "xdg", "", "Dunkvale", "/home/ada/.local/share/dunkvale")]
    [InlineData(null, "xdg", "relative/data", "Dunkvale", "/home/ada/.local/share/dunkvale")]
    [InlineData(null, "windows", "/xdg/data", "Dunkvale", "/appdata/Dunkvale")]
    [InlineData(null, "macos", "/xdg/data", "Dunkvale", "/home/ada/Library/Application Support/Dunkvale")]
    [InlineData("/chosen", "xdg", "/xdg/data", "Dunkvale", "/chosen")]
    [InlineData("/chosen", "windows", null, "Dunkvale", "/chosen")]
    [InlineData("  ", "xdg", null, "Dunkvale", "/home/ada/.local/share/dunkvale")]
    [InlineData(null, "xdg", "/xdg/data", "Other Game", "/xdg/data/other game")]
    [InlineData(null, "windows", null, "Other Game", "/appdata/Other Game")]
    public void The_data_folder_follows_the_override_then_the_platform_and_takes_the_apps_name(string? overrideFolder, string platform, string? xdgDataHome, string appName, string expected)
    {
        var folder = Resolve(overrideFolder, platform, xdgDataHome, Home, out var notice, appName: appName);

        Assert.Equal(expected, folder);
        Assert.Null(notice);
    }

    /// <summary>
    /// The account's home is tried when the given one fails, and the temp folder comes last. With
    /// "/gone" and "/also/gone" both refused, the result is the temp folder plus "dunkvale-" and
    /// the user name. The Windows row gets there because its app data path is empty too.
    /// </summary>
    [Theory]
    [InlineData("/gone", "/home/ada", "xdg", "/home/ada/.local/share/dunkvale")]
    [InlineData("", "/home/ada", "xdg", "/home/ada/.local/share/dunkvale")]
    [InlineData("relative", "/home/ada", "macos", "/home/ada/Library/Application Support/Dunkvale")]
    [InlineData("/gone", null, "xdg", "{temp}/dunkvale-{user}")]
    [InlineData("/gone", "/also/gone", "xdg", "{temp}/dunkvale-{user}")]
    [InlineData("", "", "windows", "{temp}/dunkvale-{user}")]
    public void A_home_that_does_not_exist_is_never_taken_relative_and_the_player_is_told_where_saves_go(string home, string? account, string platform, string expected)
    {
        var folder = Resolve(null, platform, null, home, out var notice, account, appData: "");

        // GetTempPath ends in a separator, so the slash after {temp} is replaced along with it.
        expected = expected.Replace("{temp}/", Path.GetTempPath(), StringComparison.Ordinal).Replace("{user}", Environment.UserName, StringComparison.Ordinal);
        Assert.Equal(expected, folder);
        Assert.True(Path.IsPathFullyQualified(folder));
        Assert.NotNull(notice);
        Assert.Contains(folder, notice, StringComparison.Ordinal);
    }

    [Fact]
    public void A_relative_override_becomes_absolute()
    {
        string folder = AppPaths.DataFolder("some/dir", "Dunkvale", out string? notice);

        Assert.True(Path.IsPathFullyQualified(folder));
        Assert.Equal(Path.GetFullPath("some/dir"), folder);
        Assert.Null(notice);
    }

    /// <summary>
    /// The account home is passed as a function and defaults to Home. The last function hands each
    /// path back unchanged with a null beside it, so no real folder is touched.
    /// </summary>
    private static string Resolve(string? overrideFolder, string platform, string? xdgDataHome, string home, out string? notice, string? account = Home, string appData = AppData, string appName = "Dunkvale")
    {
        var rules = platform switch
        {
            "windows" => AppPaths.Platform.Windows,
            "macos" => AppPaths.Platform.MacOS,
            _ => AppPaths.Platform.Xdg,
        };
        return AppPaths.ResolveDataFolder(overrideFolder, appName, rules, xdgDataHome, home, appData, () => account, path => path == Home, path => (path, null), out notice);
    }
}
