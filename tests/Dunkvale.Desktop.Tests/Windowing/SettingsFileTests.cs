using Dunkvale.Desktop.Windowing;
using Dunkvale.Engine.Services;

namespace Dunkvale.Desktop.Tests.Windowing;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dunkvale-settings-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingDebugLog log = new();

    private string FilePath => SettingsFile.In(folder);

    [Fact]
    public void Saved_settings_come_back_after_a_restart_from_beside_the_stored_keys()
    {
        Assert.Equal(Path.Combine(folder, "settings.json"), FilePath);
        var saved = new DesktopSettings { WindowWidth = 720, WindowHeight = 1280, Muted = true, ReducedMotion = true };

        new SettingsFile(FilePath, log).Save(saved);
        var loaded = new SettingsFile(FilePath, log).Load();

        Assert.Equal(saved, loaded);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_quietly()
    {
        var loaded = new SettingsFile(FilePath, log).Load();

        Assert.Equal(new DesktopSettings(), loaded);
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"windowWidth\": \"wide\"}")]
    [InlineData("{\"windowWidth\": 600.5}")]
    [InlineData("{\"windowWidth\": 5000000000}")]
    [InlineData("{\"muted\": 1}")]
    [InlineData("{\"windowWidth\": 600} {}")]
    [InlineData("{\"windowWidth\": 600")]
    [InlineData("")]
    public void A_broken_file_gives_the_defaults_and_says_so(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);

        var loaded = new SettingsFile(FilePath, log).Load();

        Assert.Equal(new DesktopSettings(), loaded);
        Assert.Single(log.Warnings);
    }

    [Theory]
    [InlineData("null", 540, false)]
    [InlineData("{\"windowWidth\": 600, \"theme\": {\"dark\": [1, 2]}, \"muted\": true}", 600, true)]
    [InlineData("{\"WindowWidth\": 600, \"muted\": false, \"muted\": true}", 540, true)]
    public void A_null_file_unknown_keys_and_other_casings_are_ignored_and_a_repeated_key_takes_its_last_value(string content, int width, bool muted)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);

        var loaded = new SettingsFile(FilePath, log).Load();

        Assert.Equal(new DesktopSettings { WindowWidth = width, Muted = muted }, loaded);
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData(10, 10, 1920, 1080, 270, 480)]
    [InlineData(4000, 3000, 1920, 1080, 1920, 1080)]
    [InlineData(600, 900, 1920, 1080, 600, 900)]
    public void Remembered_sizes_stay_between_the_minimum_and_the_screen(int width, int height, int maxWidth, int maxHeight, int expectedWidth, int expectedHeight)
    {
        var sane = new DesktopSettings { WindowWidth = width, WindowHeight = height }.Sane(maxWidth, maxHeight);

        Assert.Equal((expectedWidth, expectedHeight), (sane.WindowWidth, sane.WindowHeight));
    }

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
