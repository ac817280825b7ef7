using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop.Tests.Windowing;

public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dunkvale-settings-" + Guid.NewGuid().ToString("N"));
    private readonly SpyLog log = new();

    private string FilePath => SettingsFile.In(folder);

    [Fact]
    public void Saved_settings_come_back_after_a_restart_from_beside_the_stored_keys()
    {
        Assert.Equal(Path.Combine(folder, "settings.json"), FilePath);
        var saved = new DesktopSettings { WindowWidth = 720, WindowHeight = 1280, SizeRemembered = true, Muted = true, ReducedMotion = true, TrapHintSeen = true };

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
    public void A_broken_file_gives_the_defaults_says_so_and_is_kept_aside_from_the_next_save(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);

        var settings = new SettingsFile(FilePath, log);
        var loaded = settings.Load();
        settings.Save(loaded);

        Assert.Equal(new DesktopSettings(), loaded);
        Assert.Contains("kept as settings.json.unreadable-", Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "settings.json.unreadable-*"))));
        Assert.Equal(loaded with { SizeRemembered = true }, new SettingsFile(FilePath, log).Load());
    }

    [Theory]
    [InlineData("\uFEFF{\"windowWidth\": 600}", 600)]
    [InlineData("{\"windowWidth\": 600.0}", 600)]
    [InlineData("{\"windowWidth\": 6e2}", 600)]
    public void A_byte_order_mark_and_whole_numbers_in_another_form_are_read(string content, int width)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);

        var loaded = new SettingsFile(FilePath, log).Load();

        Assert.Equal(width, loaded.WindowWidth);
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public async Task A_pipe_or_a_device_link_as_the_file_gives_the_defaults_at_once_and_is_kept_aside(string kind)
    {
        Directory.CreateDirectory(folder);
        if (kind == "fifo")
        {
            using var made = System.Diagnostics.Process.Start("mkfifo", FilePath);
            made.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(FilePath, kind);
        }

        // A pipe with no writer would block a plain open for ever: fail rather than hang.
        var settings = new SettingsFile(FilePath, log);
        var loaded = await Task.Run(settings.Load).WaitAsync(TimeSpan.FromSeconds(30));
        settings.Save(loaded with { Muted = true });

        Assert.Equal(new DesktopSettings(), loaded);
        Assert.Single(Directory.GetFiles(folder, "settings.json.unreadable-*"));
        Assert.True(new SettingsFile(FilePath, log).Load().Muted);
    }

    [Fact]
    public void A_link_planted_where_a_temp_file_could_go_is_never_written_through()
    {
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, "victim");
        File.WriteAllText(target, "precious");
        File.CreateSymbolicLink(FilePath + ".tmp", target);

        new SettingsFile(FilePath, log).Save(new DesktopSettings { Muted = true });
        new SettingsFile(FilePath, log).Save(new DesktopSettings { ReducedMotion = true });

        Assert.Equal("precious", File.ReadAllText(target));
        Assert.True(new SettingsFile(FilePath, log).Load().ReducedMotion);
        Assert.Empty(Directory.GetFiles(folder, "settings.json.*.tmp"));
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData("null", 540, false, false)]
    [InlineData("{\"windowWidth\": 600, \"theme\": {\"dark\": [1, 2]}, \"muted\": true}", 600, true, true)]
    [InlineData("{\"WindowWidth\": 600, \"muted\": false, \"muted\": true}", 540, false, true)]
    public void A_null_file_unknown_keys_and_other_casings_are_ignored_and_a_repeated_key_takes_its_last_value(string content, int width, bool remembered, bool muted)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);

        var loaded = new SettingsFile(FilePath, log).Load();

        Assert.Equal(new DesktopSettings { WindowWidth = width, SizeRemembered = remembered, Muted = muted }, loaded);
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData(10, 10, 1920, 1080, 270, 480)]
    [InlineData(4000, 3000, 1920, 1080, 1440, 1080)]
    [InlineData(600, 900, 1920, 1080, 600, 900)]
    [InlineData(540, 960, 1366, 706, 397, 706)]
    [InlineData(540, 960, 1920, 1000, 540, 960)]
    public void Remembered_sizes_keep_their_shape_between_the_minimum_and_the_screen(int width, int height, int maxWidth, int maxHeight, int expectedWidth, int expectedHeight)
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
