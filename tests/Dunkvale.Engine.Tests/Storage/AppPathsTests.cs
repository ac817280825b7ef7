/*
 * Checks how the data folder is chosen, passing platform, environment value and base folders as
 * arguments so that the results don't depend on the machine.
 */
using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Tests.Storage;

public sealed class AppPathsTests
{
    private const string Home = "/home/ada";
    private const string AppData = "/appdata";

    /// <summary>
    /// An override is used as it stands, without the app name, and a blank one counts as none. An
    /// XDG value that is missing, empty or relative gives way to .local/share under the home
    /// folder. The name is lower-cased only on the XDG side, and its spaces stay.
    /// </summary>
    [Theory]
    [InlineData(null, true, "/xdg/data", "Dunkvale", "/xdg/data/dunkvale")]
    [InlineData(null, true, null, "Dunkvale", "/home/ada/.local/share/dunkvale")]
    [InlineData(null, true, "", "Dunkvale", "/home/ada/.local/share/dunkvale")]
    [InlineData(null, true, "relative/data", "Dunkvale", "/home/ada/.local/share/dunkvale")]
    [InlineData(null, false, "/xdg/data", "Dunkvale", "/appdata/Dunkvale")]
    [InlineData("/chosen", true, "/xdg/data", "Dunkvale", "/chosen")]
    [InlineData("/chosen", false, null, "Dunkvale", "/chosen")]
    [InlineData("  ", true, null, "Dunkvale", "/home/ada/.local/share/dunkvale")]
    [InlineData(null, true, "/xdg/data", "Other Game", "/xdg/data/other game")]
    [InlineData(null, false, null, "Other Game", "/appdata/Other Game")]
    public void The_data_folder_follows_the_override_then_the_platform_and_takes_the_apps_name(string? overrideFolder, bool usesXdg, string? xdgDataHome, string appName, string expected)
    {
        Assert.Equal(expected, AppPaths.ResolveDataFolder(overrideFolder, appName, usesXdg, xdgDataHome, Home, AppData));
    }

    [Fact]
    public void A_relative_override_becomes_absolute()
    {
        string folder = AppPaths.DataFolder("some/dir", "Dunkvale");

        Assert.True(Path.IsPathFullyQualified(folder));
        // The relative path is resolved against the current directory, as Path.GetFullPath does.
        Assert.Equal(Path.GetFullPath("some/dir"), folder);
    }
}
