/*
 * Feeds the store hand-made prefs files whose values are oddly written, wrong or unreadable, and
 * checks what it reads, writes back and warns about. Tests put raw bytes into the fake file
 * system, open a store on them, and then inspect the files after the store is disposed, since
 * disposing also saves. Integers in other notations are accepted silently. A bad own value sends
 * the whole file aside under an .unreadable- name, while its readable keys stay in use and the
 * backup supplies what it can.
 */
using System.Text;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Tests.Storage;

/// <summary>The game's own keys in forms another program or a hand edit may write, beside a good backup.</summary>
public sealed class OwnKeyValueTests
{
    private const string GoodBackup = "{\"level\": 48, \"best\": 1856}";

    /// <summary>
    /// Own keys must hold integers for the file to count as readable. A key the rules do not name
    /// may hold any JSON value and is carried through writes.
    /// </summary>
    private static readonly StoreKeyRules Keys = new() { Own = ["level", "best"], Rising = ["level", "best"] };

    private readonly FakeFileSystem files = new();
    private readonly SpyLog log = new();

    [Theory]
    [InlineData("{\"level\": 10.0, \"best\": 5e2}", 10, 500)]
    [InlineData("{\"level\": \"10\", \"best\": \"-3\"}", 10, -3)]
    [InlineData("\uFEFF{\"level\": 1.0e1, \"best\": 500.000}", 10, 500)]
    public void Integers_written_in_another_form_are_read_as_those_integers(string json, int level, int best)
    {
        files.Put(FakeFileSystem.Prefs, Encoding.UTF8.GetBytes(json));
        files.Put(FakeFileSystem.Backup, Encoding.UTF8.GetBytes(GoodBackup));

        var store = Open();

        // The backup holds 48 and 1856, so falling back to it by mistake would show here.
        Assert.Equal((level, best), (store.GetInt("level", -1), store.GetInt("best", -1)));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The cases cover a fraction, numbers outside the int range (2147483648 is one above the
    /// maximum), text with a leading zero, plain text, and JSON types that are not numbers. A
    /// quoted "10" is accepted in the test above, but "010" is not.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": 10.5}")]
    [InlineData("{\"level\": 2147483648}")]
    [InlineData("{\"best\": -1e10}")]
    [InlineData("{\"level\": \"010\"}")]
    [InlineData("{\"level\": \"ten\"}")]
    [InlineData("{\"level\": true}")]
    [InlineData("{\"best\": null}")]
    [InlineData("{\"best\": [1856]}")]
    public void A_file_with_an_own_value_that_is_no_integer_is_kept_aside_and_the_backup_survives_the_next_writes(string json)
    {
        files.Put(FakeFileSystem.Prefs, Encoding.UTF8.GetBytes(json));
        files.Put(FakeFileSystem.Backup, Encoding.UTF8.GetBytes(GoodBackup));

        // The using block ends with Dispose, which writes level 49 to disk before the files are
        // inspected.
        using (var store = Open())
        {
            Assert.Equal((48, 1856), (store.GetInt("level", -1), store.GetInt("best", -1)));
            store.SetInt("level", 49);
        }

        var aside = Assert.Single(files.Files, file => file.Key.Contains(".unreadable-", StringComparison.Ordinal));
        Assert.Equal(json, Encoding.UTF8.GetString(aside.Value));
        // An ordinary replace copies the old prefs over the backup. The bad file must not take
        // that route, or the last good copy would be lost.
        Assert.Equal(GoodBackup, Encoding.UTF8.GetString(files.Files[FakeFileSystem.Backup]));
        // Level comes from the session's write, and best was carried over from the backup into the
        // new prefs.
        Assert.Equal((49, 1856), (Open().GetInt("level", -1), Open().GetInt("best", -1)));
        Assert.Contains("could not be read", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void One_bad_value_keeps_every_readable_key_and_the_backup_fills_the_own_key_it_holds()
    {
        const string Broken = "{\"best\": \"abc\", \"last\": 1.5, \"level\": 3, \"other\": [1]}";
        files.Put(FakeFileSystem.Prefs, Encoding.UTF8.GetBytes(Broken));
        files.Put(FakeFileSystem.Backup, Encoding.UTF8.GetBytes("{\"level\": 2, \"best\": 1856}"));
        var keys = new StoreKeyRules { Own = ["level", "best", "last"], Rising = ["level", "best"] };

        using (var store = new FileKeyValueStore(FakeFileSystem.Folder, log, files, keys))
        {
            // Level stays 3 from the broken file although the backup says 2. Best is taken from
            // the backup, and last, which the backup lacks, falls to the default of -1.
            Assert.Equal((3, 1856, -1), (store.GetInt("level", -1), store.GetInt("best", -1), store.GetInt("last", -1)));
            // Nothing was set, yet the repaired values must reach prefs, as the checks below show.
            store.Flush();
        }

        Assert.Equal((3, 1856), (files.StoredInt("level"), files.StoredInt("best")));
        using var written = System.Text.Json.JsonDocument.Parse(files.Files[FakeFileSystem.Prefs]);
        Assert.Equal(1, Assert.Single(written.RootElement.GetProperty("other").EnumerateArray()).GetInt32());
        Assert.False(written.RootElement.TryGetProperty("last", out _));
        var aside = Assert.Single(files.Files, file => file.Key.Contains(".unreadable-", StringComparison.Ordinal));
        Assert.Equal(Broken, Encoding.UTF8.GetString(aside.Value));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("best from prefs.json.bak, last left unset.", warning, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases put a stray byte in a member name, a stray byte in a value, and an escaped lone
    /// surrogate, which is valid JSON syntax but not valid text. There is no backup here, so level
    /// 7 can come only from the damaged file itself.
    /// </summary>
    [Theory]
    [InlineData("{\"level\": 7, \"m\\xF5uted\": true, \"theme\": \"dark\"}")]
    [InlineData("{\"level\": 7, \"note\": \"\\xFF\", \"theme\": \"dark\"}")]
    [InlineData("{\"level\": 7, \"note\": \"\\ud800\", \"theme\": \"dark\"}")]
    public void A_member_that_cannot_be_written_back_is_dropped_and_the_rest_kept(string json)
    {
        // Each \xNN is one raw byte, which is no UTF-8 here.
        files.Put(FakeFileSystem.Prefs, Encoding.Latin1.GetBytes(json.Replace("\\xF5", "\u00F5", StringComparison.Ordinal).Replace("\\xFF", "\u00FF", StringComparison.Ordinal)));

        using (var store = Open())
        {
            Assert.Equal(7, store.GetInt("level", -1));
            store.SetInt("best", 5);
        }

        Assert.Equal((7, 5), (files.StoredInt("level"), files.StoredInt("best")));
        using var written = System.Text.Json.JsonDocument.Parse(files.Files[FakeFileSystem.Prefs]);
        Assert.Equal("dark", written.RootElement.GetProperty("theme").GetString());
        Assert.Contains("its readable keys are kept.", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    private FileKeyValueStore Open() => new(FakeFileSystem.Folder, log, files, Keys);
}
