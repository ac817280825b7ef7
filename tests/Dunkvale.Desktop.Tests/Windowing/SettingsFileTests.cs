/*
 * Checks how the desktop settings survive saving, loading and damage, with real files in a folder
 * of each test's own. Most tests write a file by hand, load it through one SettingsFile and
 * compare the whole record, then the log and the files set aside. A second SettingsFile on the
 * same path stands for the next start, as it can only know what reached the disk. Save, Retry and
 * SaveAtExit are also run against a held lock file, where their order decides what gets written.
 */
using Dunkvale.Desktop.Services;
using Dunkvale.Desktop.Windowing;

namespace Dunkvale.Desktop.Tests.Windowing;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each case, so no two cases share this folder.
    /// Nothing creates it here: a test that writes a file by hand must create it first, while the
    /// others leave that to Save.
    /// </summary>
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
        // Not even the folder exists at this point, so a first start must neither fail nor warn.
        var loaded = new SettingsFile(FilePath, log).Load();

        Assert.Equal(new DesktopSettings(), loaded);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Each value is judged alone: a wrong type, a fraction or a number too large for an int costs
    /// only its own key. In the cut-off texts a finished true still counts, but a number that the
    /// text ends in does not, so {"windowWidth": 600 gives 540 while the same width followed by a
    /// comma gives 600.
    /// </summary>
    [Theory]
    [InlineData("{ not json", 540, false)]
    [InlineData("[1, 2]", 540, false)]
    [InlineData("{\"windowWidth\": \"wide\"}", 540, false)]
    [InlineData("{\"windowWidth\": 600.5}", 540, false)]
    [InlineData("{\"windowWidth\": 5000000000}", 540, false)]
    [InlineData("{\"muted\": 1}", 540, false)]
    [InlineData("{\"windowWidth\": 600} {}", 600, false)]
    [InlineData("{\"windowWidth\": 600, \"muted\": true", 600, true)]
    [InlineData("{\"windowWidth\": 600", 540, false)]
    [InlineData("", 540, false)]
    [InlineData("{\"muted\": 1, \"windowWidth\": 600}", 600, false)]
    [InlineData("{\"windowWidth\": 600, \"muted\": true, \"reducedMotion\": \"yes\", \"musicVolume\": [3]}", 600, true)]
    public void A_broken_file_is_kept_aside_from_the_next_save_and_gives_every_good_value_in_it(string content, int width, bool muted)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);

        var settings = new SettingsFile(FilePath, log);
        var loaded = settings.Load();
        // Saving straight after the load proves that the broken text was moved out of the way
        // first and is not overwritten.
        settings.Save(loaded);

        // 540 is the default width, so any other expected width means one was read from the file,
        // and that alone sets SizeRemembered.
        Assert.Equal(new DesktopSettings { WindowWidth = width, SizeRemembered = width != 540, Muted = muted }, loaded);
        Assert.Contains("kept as settings.json.unreadable-", Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "settings.json.unreadable-*"))));
        // Save writes the size along with the rest, so the next start finds it remembered even
        // where this load fell back to the default.
        Assert.Equal(loaded with { SizeRemembered = true }, new SettingsFile(FilePath, log).Load());
    }

    /// <summary>
    /// The doubled backslash keeps \xF5 as plain characters here; Bytes turns them into one raw
    /// byte. F5 and FF never occur in UTF-8. A bad byte inside the key "muted" makes it another
    /// key, so muted stays false, while one inside an unrelated value leaves muted readable.
    /// </summary>
    [Theory]
    [InlineData("{\"m\\xF5uted\": true}", 540, false)]
    [InlineData("{\"windowWidth\": 600, \"m\\xF5uted\": true}", 600, false)]
    [InlineData("{\"muted\": true, \"theme\": \"\\xFF\\xFE\"}", 540, true)]
    public void A_file_that_is_not_UTF8_is_kept_aside_and_gives_its_good_values(string content, int width, bool muted)
    {
        Directory.CreateDirectory(folder);
        var bytes = Bytes(content);
        File.WriteAllBytes(FilePath, bytes);

        var loaded = new SettingsFile(FilePath, log).Load();

        Assert.Equal(new DesktopSettings { WindowWidth = width, SizeRemembered = width != 540, Muted = muted }, loaded);
        Assert.Contains("not UTF-8", Assert.Single(log.Warnings), StringComparison.Ordinal);
        // Compared as bytes, because reading the file as text would replace the invalid ones and
        // hide a change.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, "settings.json.unreadable-*"))));
    }

    /// <summary>
    /// WriteAllText adds no mark of its own, so the first case's mark comes from the text. 600.0
    /// and 6e2 are both exactly 600 and count as whole, unlike the 600.5 that is refused above.
    /// </summary>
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
            // This relies on the mkfifo command and, in the other cases, on device paths, so it
            // needs a Unix-like system.
            using var made = System.Diagnostics.Process.Start("mkfifo", FilePath);
            made.WaitForExit();
        }
        else
        {
            File.CreateSymbolicLink(FilePath, kind);
        }

        // A pipe with no writer would block a plain open for ever: fail rather than hang.
        var settings = new SettingsFile(FilePath, log);
        // Load runs on another thread so that the wait can give up with a TimeoutException; the
        // wait does not stop a load that hangs.
        var loaded = await Task.Run(settings.Load).WaitAsync(TimeSpan.FromSeconds(30));
        settings.Save(loaded with { Muted = true });

        Assert.Equal(new DesktopSettings(), loaded);
        Assert.Single(Directory.GetFiles(folder, "settings.json.unreadable-*"));
        // Reading the value back shows that the save made an ordinary file instead of writing into
        // the pipe or the device.
        Assert.True(new SettingsFile(FilePath, log).Load().Muted);
    }

    [Fact]
    public void A_link_planted_where_a_temp_file_could_go_is_never_written_through()
    {
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, "victim");
        File.WriteAllText(target, "precious");
        // The link sits at the most easily guessed temporary name. A save that opened that name
        // for writing would follow the link and replace the text in the target.
        File.CreateSymbolicLink(FilePath + ".tmp", target);

        new SettingsFile(FilePath, log).Save(new DesktopSettings { Muted = true });
        new SettingsFile(FilePath, log).Save(new DesktopSettings { ReducedMotion = true });

        Assert.Equal("precious", File.ReadAllText(target));
        Assert.True(new SettingsFile(FilePath, log).Load().ReducedMotion);
        // The pattern needs something between "settings.json." and ".tmp", so it finds temporary
        // files left by a save but not the planted settings.json.tmp.
        Assert.Empty(Directory.GetFiles(folder, "settings.json.*.tmp"));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_lock_held_by_a_stopped_copy_never_holds_a_save_up_and_the_exit_writes_past_it()
    {
        Directory.CreateDirectory(folder);
        var settings = new SettingsFile(FilePath, log);
        using (var stopped = DiskFileSystem.Instance.TryLock(FilePath + ".lock"))
        {
            // Without this check a lock that was not taken would make the rest of the test
            // meaningless.
            Assert.NotNull(stopped);
            settings.Save(new DesktopSettings { Muted = true });
            settings.Retry();
            // Save and Retry both return without writing while the lock is held; only SaveAtExit
            // goes on without it.
            Assert.False(File.Exists(FilePath));

            settings.SaveAtExit(new DesktopSettings { Muted = true, ReducedMotion = true });
            Assert.Equal(new DesktopSettings { SizeRemembered = true, Muted = true, ReducedMotion = true }, new SettingsFile(FilePath, log).Load());
        }

        // The lock is free again here, so an ordinary save must work on the same instance after
        // the exit path was used.
        settings.Save(new DesktopSettings { EffectsVolume = 4 });
        Assert.Equal(4, new SettingsFile(FilePath, log).Load().EffectsVolume);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_change_held_back_by_the_lock_is_written_at_the_first_frame_after_it_is_free()
    {
        Directory.CreateDirectory(folder);
        var settings = new SettingsFile(FilePath, log);
        using (DiskFileSystem.Instance.TryLock(FilePath + ".lock"))
        {
            settings.Save(new DesktopSettings { Muted = true });
        }

        // The save above left its settings pending in this instance. Retry takes no argument, so
        // what it writes can only be that held-back change.
        settings.Retry();

        Assert.True(new SettingsFile(FilePath, log).Load().Muted);
    }

    [Fact]
    public void A_folder_swapped_in_for_the_file_is_kept_aside_and_saving_goes_on()
    {
        var settings = new SettingsFile(FilePath, log);
        settings.Save(new DesktopSettings { Muted = true });
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside"), "kept");

        // The first save meets the folder and moves it aside; the second finds an ordinary file
        // again and must not warn a second time.
        settings.Save(new DesktopSettings { ReducedMotion = true });
        settings.Save(new DesktopSettings { ReducedMotion = true, MusicVolume = 2 });

        Assert.Equal(new DesktopSettings { SizeRemembered = true, ReducedMotion = true, MusicVolume = 2 }, new SettingsFile(FilePath, log).Load());
        var aside = Assert.Single(Directory.GetDirectories(folder, "settings.json.unreadable-*"));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside")));
        Assert.EndsWith(".", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    /// <summary>
    /// Keys match by exact case, so "WindowWidth" is an unknown key and the width stays 540 and not
    /// remembered. None of these files counts as broken, hence no warning.
    /// </summary>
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

    /// <summary>
    /// 4000 by 3000 on a 1920 by 1080 screen shrinks by the smaller of 0.48 and 0.36, giving 1440
    /// by 1080. 540 by 960 in a height of 706 shrinks by about 0.735, giving 397 by 706. 10 by 10
    /// is raised to the minimum of 270 by 480.
    /// </summary>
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

    /// <summary>The text as UTF-8, with each <c>\\xNN</c> in it one raw byte.</summary>
    private static byte[] Bytes(string content)
    {
        // The text before the first \x is plain; each later part starts with two hex digits.
        // {"m\xF5uted" splits into {"m and F5uted", which gives the byte F5 followed by uted". A
        // part with fewer than two characters would throw.
        var parts = content.Split("\\x");
        var bytes = new List<byte>(System.Text.Encoding.UTF8.GetBytes(parts[0]));
        foreach (var part in parts[1..])
        {
            bytes.Add(Convert.ToByte(part[..2], 16));
            bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(part[2..]));
        }

        return [.. bytes];
    }

    public void Dispose()
    {
        // The folder may never have been made, as in the test of a missing file, and deleting a
        // missing folder throws.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
