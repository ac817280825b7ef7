using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Tests.Storage;

public sealed class AppPathsTests
{
    private const string Home = "/home/ada";
    private const string AppData = "/appdata";

    [Theory]
    [InlineData(null, true, "/xdg/data", "/xdg/data/dunkvale")]
    [InlineData(null, true, null, "/home/ada/.local/share/dunkvale")]
    [InlineData(null, true, "", "/home/ada/.local/share/dunkvale")]
    [InlineData(null, true, "relative/data", "/home/ada/.local/share/dunkvale")]
    [InlineData(null, false, "/xdg/data", "/appdata/Dunkvale")]
    [InlineData("/chosen", true, "/xdg/data", "/chosen")]
    [InlineData("/chosen", false, null, "/chosen")]
    [InlineData("  ", true, null, "/home/ada/.local/share/dunkvale")]
    public void The_data_folder_follows_the_override_then_the_platform(string? overrideFolder, bool usesXdg, string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, AppPaths.ResolveDataFolder(overrideFolder, usesXdg, xdgDataHome, Home, AppData));
    }

    [Fact]
    public void A_relative_override_becomes_absolute_and_settings_sit_beside_the_stored_keys()
    {
        string folder = AppPaths.DataFolder("some/dir");

        Assert.True(Path.IsPathFullyQualified(folder));
        Assert.Equal(Path.GetFullPath("some/dir"), folder);
        Assert.Equal(Path.Combine(folder, "settings.json"), AppPaths.SettingsFile(folder));
    }
}
