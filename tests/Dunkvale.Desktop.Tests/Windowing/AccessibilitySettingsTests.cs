/*
 * Checks how text size, one-switch play and chosen keys pass through the settings file. Tests of
 * saving, loading and setting aside go through SettingsFile in a temporary folder with a SpyLog,
 * while those about single values give bytes straight to SettingsJson.Read. Together they separate
 * two cases: a value of the right kind that is out of range or unknown is replaced quietly, but
 * one of the wrong kind turns the whole file down.
 */
using System.Text;
using Dunkvale.Desktop.Input;
using Dunkvale.Desktop.Windowing;
using Raylib_cs;

namespace Dunkvale.Desktop.Tests.Windowing;

public sealed class AccessibilitySettingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "dunkvale-access-" + Guid.NewGuid().ToString("N"));
    private readonly SpyLog log = new();

    private string FilePath => SettingsFile.In(folder);

    [Fact]
    public void Text_size_one_switch_and_chosen_keys_come_back_after_a_restart()
    {
        var keys = KeyBindings.Default.With(KeyAction.Left, KeyboardKey.J).With(KeyAction.Switch, KeyboardKey.Enter);
        var saved = new DesktopSettings { SizeRemembered = true, TextScale = 125, OneSwitch = true, Keys = keys };

        // Nothing has created the folder yet, so Save has to. A second SettingsFile does the
        // loading, so the values can only come from disk.
        new SettingsFile(FilePath, log).Save(saved);
        var loaded = new SettingsFile(FilePath, log).Load();

        // Compares the settings by content, so SizeRemembered must come back true as well.
        Assert.Equal(saved, loaded);
        Assert.Equal(KeyboardKey.J, loaded.Keys[KeyAction.Left]);
        Assert.Equal(KeyboardKey.Enter, loaded.Keys[KeyAction.Switch]);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void A_file_from_before_the_screen_plays_as_it_always_did()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, """{ "windowWidth": 600, "windowHeight": 1066, "muted": true }""");

        var loaded = new SettingsFile(FilePath, log).Load();

        Assert.Equal(100, loaded.TextScale);
        Assert.False(loaded.OneSwitch);
        Assert.Equal(KeyBindings.Default, loaded.Keys);
        Assert.True(loaded.Muted);
    }

    [Theory]
    [InlineData("""{ "textScale": 140 }""", 150)]
    [InlineData("""{ "textScale": 110 }""", 100)]
    [InlineData("""{ "textScale": -5 }""", 100)]
    [InlineData("""{ "textScale": 999999 }""", 150)]
    public void A_text_size_the_screen_does_not_offer_becomes_the_nearest_it_does(string json, int expected)
    {
        // The steps are 100, 125 and 150: 140 is 10 from 150 but 15 from 125, and 110 is 10 from
        // 100 but 15 from 125. Values beyond either end take that end.
        Assert.Equal(expected, SettingsJson.Read(Encoding.UTF8.GetBytes(json), out var problem).TextScale);
        Assert.Null(problem);
    }

    [Fact]
    public void A_key_name_that_is_no_key_or_a_key_with_its_own_job_leaves_that_action_its_default()
    {
        // One case per entry: no such key, a key with its own job, a usable key, and an action
        // that does not exist. Only "up" takes effect, and none of the others spoils it or counts
        // as a problem.
        var loaded = SettingsJson.Read(Encoding.UTF8.GetBytes("""{ "keys": { "left": "Banana", "right": "Escape", "up": "K", "jump": "L" } }"""), out var problem);

        Assert.Null(problem);
        Assert.Equal(KeyboardKey.Left, loaded.Keys[KeyAction.Left]);
        Assert.Equal(KeyboardKey.Right, loaded.Keys[KeyAction.Right]);
        Assert.Equal(KeyboardKey.K, loaded.Keys[KeyAction.Up]);
    }

    [Theory]
    [InlineData("""{ "keys": [1] }""")]
    [InlineData("""{ "keys": { "left": 263 } }""")]
    [InlineData("""{ "oneSwitch": "yes" }""")]
    public void Keys_or_a_switch_of_the_wrong_kind_are_a_problem_and_the_file_is_kept_aside(string json)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, json);

        var loaded = new SettingsFile(FilePath, log).Load();

        Assert.Equal(new DesktopSettings(), loaded);
        // The bad file is moved rather than deleted: its old name is free again and exactly one
        // file with the unreadable suffix remains.
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(folder, "settings.json.unreadable*"));
    }

    public void Dispose()
    {
        // The tests that only read bytes never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
