/*
 * Checks what a store does on opening when prefs.json or its backup is damaged, missing or very
 * large. Contents makes the damaged bytes by name, the tests put them on disk, and Open reads
 * them. A file that can't be used is renamed to an "unreadable-" name, which SingleAside finds,
 * and values come from the backup or the defaults. Where only one member is bad, the rest of the
 * file still counts and wins over the backup.
 */
using System.Text.Json;
using System.Text;
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Tests.Services;

public sealed class FileKeyValueStoreRecoveryTests : IDisposable
{
    /// <summary>
    /// The value 30 differs from the numbers in the damaged files, so reading it proves that the
    /// backup was used.
    /// </summary>
    private const string GoodBackup = "{\"best\": 30}";

    private readonly TempFolder folder = new();
    private readonly SpyLog log = new();

    /// <summary>
    /// Each name must have an arm in Contents, which throws on others. "array" and "number" are
    /// valid JSON, yet unreadable here because the top level is not an object.
    /// </summary>
    public static TheoryData<string> Unreadable => ["empty", "truncated", "text", "array", "number", "bad utf-8", "lone surrogate name", "too deep", "10 MB of noise"];

    /// <summary>
    /// Here the outer object can still be followed, so its good members can be saved.
    /// </summary>
    public static TheoryData<string> PartlyReadable => ["lone surrogate value", "bad utf-8 value", "bad own value"];

    public void Dispose() => folder.Dispose();

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_kept_aside_byte_for_byte_and_the_backup_is_used(string kind)
    {
        byte[] bad = Contents(kind);
        File.WriteAllBytes(folder.File("prefs.json"), bad);
        File.WriteAllText(folder.File("prefs.json.bak"), GoodBackup);

        var store = Open();

        Assert.Equal(30, store.GetInt("best", -1));
        Assert.Equal(bad, File.ReadAllBytes(folder.File(SingleAside("prefs.json.unreadable-"))));
        Assert.Contains(SingleAside("prefs.json.unreadable-"), Assert.Single(log.Warnings));
        Assert.False(File.Exists(folder.File("prefs.json")));

        // The next write must not rotate anything into the backup it did not read from disk itself.
        store.SetInt("best", 31);
        // The damaged file has been moved away, so this write finds no prefs.json to turn into a
        // backup, and the good backup stays as it was.
        store.Flush();
        Assert.Equal(GoodBackup, File.ReadAllText(folder.File("prefs.json.bak")));
        Assert.Equal(31, Open().GetInt("best", -1));
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// With neither file usable, the key must be absent, not stored as some default number.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_with_no_backup_gives_defaults(string kind)
    {
        byte[] bad = Contents(kind);
        File.WriteAllBytes(folder.File("prefs.json"), bad);

        var store = Open();

        Assert.False(store.HasKey("best"));
        Assert.Equal(bad, File.ReadAllBytes(folder.File(SingleAside("prefs.json.unreadable-"))));
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// Values merge key by key. The file's best of 1 beats the backup's 30, while level comes from
    /// the backup as 5, because the file either lacks it or holds "five". The member "other" is not
    /// among the store's own keys, yet it must survive into the new file.
    /// </summary>
    [Theory]
    [MemberData(nameof(PartlyReadable))]
    public void A_file_with_one_bad_member_is_kept_aside_and_every_other_key_of_it_kept_over_the_backup(string kind)
    {
        byte[] bad = Contents(kind);
        File.WriteAllBytes(folder.File("prefs.json"), bad);
        File.WriteAllText(folder.File("prefs.json.bak"), "{\"best\": 30, \"level\": 5}");
        var keys = new StoreKeyRules { Own = ["best", "level", "last"] };

        // Nothing is set here, so the repaired file must be written without any change by the
        // caller. The block closes the store before the disk is read.
        using (var store = new FileKeyValueStore(folder.Path, log, DiskFileSystem.Instance, keys))
        {
            Assert.Equal((1, 5), (store.GetInt("best", -1), store.GetInt("level", -1)));
        }

        Assert.Equal(bad, File.ReadAllBytes(folder.File(SingleAside("prefs.json.unreadable-"))));
        Assert.Contains("could not be read in full", Assert.Single(log.Warnings), StringComparison.Ordinal);
        using var written = JsonDocument.Parse(File.ReadAllBytes(folder.File("prefs.json")));
        Assert.Equal((1, 5, "kept"), (written.RootElement.GetProperty("best").GetInt32(), written.RootElement.GetProperty("level").GetInt32(), written.RootElement.GetProperty("other").GetString()));
    }

    /// <summary>
    /// The first open moves both files aside, one warning each. The second finds neither, so the
    /// total stays at two, not four.
    /// </summary>
    [Fact]
    public void An_unreadable_backup_is_kept_aside_too_and_each_file_is_reported_once()
    {
        File.WriteAllText(folder.File("prefs.json"), "{\"best\": ");
        // An empty file counts as damaged, not as a store without values.
        File.WriteAllText(folder.File("prefs.json.bak"), "");

        var store = Open();
        var again = Open();

        Assert.False(store.HasKey("best"));
        Assert.False(again.HasKey("best"));
        Assert.Equal("{\"best\": ", File.ReadAllText(folder.File(SingleAside("prefs.json.unreadable-"))));
        Assert.Empty(File.ReadAllBytes(folder.File(SingleAside("prefs.json.bak.unreadable-"))));
        Assert.Equal(2, log.Warnings.Count);
    }

    /// <summary>
    /// A missing file is no damage, so no warning is due. The flush after setting another key must
    /// not lose the 30 that came from the backup.
    /// </summary>
    [Fact]
    public void A_missing_file_falls_back_to_the_backup_quietly()
    {
        File.WriteAllText(folder.File("prefs.json.bak"), GoodBackup);

        var store = Open();
        store.SetInt("coins", 1);
        store.Flush();

        Assert.Equal(30, store.GetInt("best", -1));
        Assert.Equal(30, Open().GetInt("best", -1));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Guards against a size limit on good files: the big member is one the store has no use for,
    /// but it must come back whole when best changes.
    /// </summary>
    [Fact]
    public void A_10_MB_readable_file_loads_and_its_large_member_is_written_back()
    {
        string large = new('x', 10 * 1024 * 1024);
        File.WriteAllText(folder.File("prefs.json"), JsonSerializer.Serialize(new Dictionary<string, object> { ["blob"] = large, ["best"] = 4 }));

        using (var store = Open())
        {
            Assert.Equal(4, store.GetInt("best", -1));
            store.SetInt("best", 5);
        }

        using JsonDocument written = JsonDocument.Parse(File.ReadAllBytes(folder.File("prefs.json")));
        Assert.Equal(large, written.RootElement.GetProperty("blob").GetString());
        Assert.Equal(5, written.RootElement.GetProperty("best").GetInt32());
    }

    private static byte[] Contents(string kind) => kind switch
    {
        "empty" => [],
        "truncated" => Encoding.UTF8.GetBytes("{\"best\": 12, \"coi"),
        "text" => Encoding.UTF8.GetBytes("best = 12"),
        "array" => Encoding.UTF8.GetBytes("[12]"),
        "number" => Encoding.UTF8.GetBytes("12"),
        "bad utf-8" => [(byte)'{', (byte)'"', 0xFF, 0xFE, (byte)'"', (byte)':', (byte)'1', (byte)'}'],
        "lone surrogate name" => Encoding.UTF8.GetBytes("{\"\\uD800\": 1}"),
        "lone surrogate value" => Encoding.UTF8.GetBytes("{\"best\": 1, \"other\": \"kept\", \"name\": [\"\\uD800\"]}"),
        "bad utf-8 value" => [.. Encoding.UTF8.GetBytes("{\"best\": 1, \"other\": \"kept\", \"name\": \""), 0xFF, (byte)'"', (byte)'}'],
        "bad own value" => Encoding.UTF8.GetBytes("{\"best\": 1, \"other\": \"kept\", \"level\": \"five\", \"last\": 1.5}"),
        "too deep" => Encoding.UTF8.GetBytes("{\"a\":" + new string('[', 100) + new string(']', 100) + "}"),
        "10 MB of noise" => Noise(10 * 1024 * 1024),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The fixed seed gives the same bytes on each run of the same runtime, so a failure can be
    /// repeated.
    /// </summary>
    private static byte[] Noise(int length)
    {
        var noise = new byte[length];
        new Random(7).NextBytes(noise);
        return noise;
    }

    private FileKeyValueStore Open() => new(folder.Path, log, DiskFileSystem.Instance);

    /// <summary>
    /// Fails on no match and on more than one. The prefix for prefs.json does not match the
    /// backup's aside file, whose name has ".bak" before ".unreadable-".
    /// </summary>
    private string SingleAside(string prefix) =>
        Assert.Single(folder.Names(), name => name.StartsWith(prefix, StringComparison.Ordinal));
}
