/*
 * Covers the store's everyday behaviour: values saved and read back, the backup kept on each
 * write, which JSON numbers count as ints, and members it does not understand. Tests write through
 * a store and then look either through a fresh one from Open or straight at the JSON with ReadInt
 * and Compact, so a value merely held in memory can't pass. A store saves on Flush or Dispose, so
 * the disk is read after one of those. The spy log shows that ordinary use gives no warnings.
 */
using System.Text.Json;
using Dunkvale.Desktop.Services;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Desktop.Tests.Services;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly SpyLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Takes in both ends of the int range, a key set twice, where the last value stands, and a key
    /// with quotes and non-ASCII letters that JSON has to escape or encode.
    /// </summary>
    [Fact]
    public void Values_survive_a_save_and_a_fresh_store()
    {
        using (var store = Open())
        {
            store.SetInt("best", 41);
            store.SetInt("best", 42);
            store.SetInt("low", int.MinValue);
            store.SetInt("high", int.MaxValue);
            store.SetInt("étoile \"★\"", 7);
        }

        var reopened = Open();

        Assert.Equal(42, reopened.GetInt("best", -1));
        Assert.Equal(int.MinValue, reopened.GetInt("low", -1));
        Assert.Equal(int.MaxValue, reopened.GetInt("high", -1));
        Assert.Equal(7, reopened.GetInt("étoile \"★\"", -1));
        Assert.False(reopened.HasKey("never"));
        Assert.Equal(5, reopened.GetInt("never", 5));
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// The first flush has no earlier file to keep, so no backup appears. The second moves best = 1
    /// into the backup and writes 2. The final listing also proves that no temporary file is left
    /// behind.
    /// </summary>
    [Fact]
    public void The_first_write_creates_the_folder_and_later_writes_keep_the_previous_file_as_backup()
    {
        string nested = Path.Combine(folder.Path, "a", "b");
        var store = new FileKeyValueStore(nested, log, DiskFileSystem.Instance);

        store.SetInt("best", 1);
        store.Flush();
        Assert.False(File.Exists(Path.Combine(nested, "prefs.json.bak")));

        store.SetInt("best", 2);
        store.Flush();

        Assert.Equal(2, ReadInt(Path.Combine(nested, "prefs.json"), "best"));
        Assert.Equal(1, ReadInt(Path.Combine(nested, "prefs.json.bak"), "best"));
        Assert.Equal(["prefs.json", "prefs.json.bak", "prefs.json.lock"], Directory.GetFiles(nested).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The number's value decides, not its spelling: 2500e-2 is 25 and 21474836.47e2 is exactly
    /// 2147483647, so both are read. 1e-400 is not whole, though a double would round it to 0. Of
    /// duplicate names the last one decides, even when it is the wrong type and hides a good number
    /// before it. A leading byte order mark is accepted.
    /// </summary>
    [Theory]
    [InlineData("{\"best\": 3}", 3)]
    [InlineData("\uFEFF{\"best\": 3}", 3)]
    [InlineData("{\"best\": \"x\", \"best\": 4}", 4)]
    [InlineData("{\"best\": 4, \"best\": \"x\"}", null)]
    [InlineData("{\"best\": -2147483648}", int.MinValue)]
    [InlineData("{\"best\": 2147483648}", null)]
    [InlineData("{\"best\": 3.0}", 3)]
    [InlineData("{\"best\": 3e0}", 3)]
    [InlineData("{\"best\": 5E+2}", 500)]
    [InlineData("{\"best\": 2500e-2}", 25)]
    [InlineData("{\"best\": -0.0}", 0)]
    [InlineData("{\"best\": 0.000e9}", 0)]
    [InlineData("{\"best\": -2147483648.0}", int.MinValue)]
    [InlineData("{\"best\": 21474836.47e2}", int.MaxValue)]
    [InlineData("{\"best\": 2.5}", null)]
    [InlineData("{\"best\": 1e-400}", null)]
    [InlineData("{\"best\": 1e400}", null)]
    [InlineData("{\"best\": \"3\"}", null)]
    [InlineData("{\"best\": true}", null)]
    [InlineData("{\"best\": null}", null)]
    [InlineData("{\"best\": {\"value\": 3}}", null)]
    public void Only_whole_numbers_that_fit_an_int_read_as_stored(string json, int? expected)
    {
        File.WriteAllText(folder.File("prefs.json"), json);

        var store = Open();

        Assert.Equal(expected.HasValue, store.HasKey("best"));
        // The fallback of -1 is not the expected value in any row, so it can't be mistaken for a
        // stored number.
        Assert.Equal(expected ?? -1, store.GetInt("best", -1));
        // A value of the wrong type is no damage to the file, so it is passed over without a
        // warning.
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Members the store can't read as ints belong to someone else and must outlive a save,
    /// including nulls, nested values and 3000000000, which is too big for an int.
    /// </summary>
    [Fact]
    public void Unknown_and_wrong_typed_members_are_written_back_untouched()
    {
        const string Json = """
            {
              "name": "five",
              "ratio": 1.5,
              "nested": { "x": [1, 2, { "y": null }] },
              "big": 3000000000,
              "flag": true,
              "nothing": null,
              "digits": "5",
              "best": 7,
              "other game key": 12
            }
            """;
        File.WriteAllText(folder.File("prefs.json"), Json);

        using (var store = Open())
        {
            Assert.False(store.HasKey("digits"));
            // A number with a fraction gives the caller's fallback and is not rounded.
            Assert.Equal(-1, store.GetInt("ratio", -1));
            store.SetInt("best", 8);
            store.SetInt("fresh", 1);
        }

        using JsonDocument original = JsonDocument.Parse(Json);
        using JsonDocument written = JsonDocument.Parse(File.ReadAllBytes(folder.File("prefs.json")));
        foreach (JsonProperty member in original.RootElement.EnumerateObject())
        {
            if (member.Name != "best")
            {
                Assert.True(JsonElement.DeepEquals(member.Value, written.RootElement.GetProperty(member.Name)), member.Name);
            }
        }

        Assert.Equal(8, written.RootElement.GetProperty("best").GetInt32());
        Assert.Equal(1, written.RootElement.GetProperty("fresh").GetInt32());
        // Nine members were there at the start and "fresh" makes ten, so none was lost or added.
        Assert.Equal(10, written.RootElement.EnumerateObject().Count());
    }

    /// <summary>
    /// Only reading leaves a wrong-typed value alone; setting the key takes its place and leaves no
    /// duplicate name.
    /// </summary>
    [Fact]
    public void Setting_a_wrong_typed_key_replaces_it_with_the_number()
    {
        File.WriteAllText(folder.File("prefs.json"), "{\"best\": \"high\"}");

        using (var store = Open())
        {
            store.SetInt("best", 9);
        }

        Assert.Equal("{\"best\":9}", Compact(folder.File("prefs.json")));
    }

    /// <summary>
    /// Each store writes in turn over the other's file. In a round, first saves its i, then
    /// second's flush moves that file to the backup and writes its own. That is why prefs.json
    /// holds "second" and the backup holds "first", both at i.
    /// </summary>
    [Fact]
    public void A_second_store_opened_after_the_first_flushed_sees_its_values_and_the_file_stays_whole()
    {
        var first = Open();
        first.SetInt("best", 10);
        first.Flush();

        var second = Open();
        Assert.Equal(10, second.GetInt("best", -1));

        // Both keep writing; whichever writes last wins, and every file on disk stays readable.
        for (int i = 0; i < 20; i++)
        {
            first.SetInt("first", i);
            first.Flush();
            second.SetInt("second", i);
            second.Flush();
            Assert.Equal(i, ReadInt(folder.File("prefs.json"), "second"));
            Assert.Equal(i, ReadInt(folder.File("prefs.json.bak"), "first"));
        }

        var third = Open();
        Assert.Equal(10, third.GetInt("best", -1));
        // The loop ends at 19 with second writing last, so that is the value a new store finds.
        Assert.Equal(19, third.GetInt("second", -1));
        Assert.Equal(["prefs.json", "prefs.json.bak", "prefs.json.lock"], folder.Names().Order());
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// Only the store's own temporary name, prefs.json plus an id and ".tmp", is cleared. A file
    /// set aside earlier and another program's settings.tmp must stay. Nothing is set or flushed,
    /// so opening alone does the clearing and creates the lock file.
    /// </summary>
    [Fact]
    public void Temp_files_left_by_a_crash_are_removed_on_open_and_nothing_else_is()
    {
        File.WriteAllText(folder.File("prefs.json"), "{\"best\": 3}");
        File.WriteAllText(folder.File("prefs.json.0123456789abcdef0123456789abcdef.tmp"), "{\"be");
        File.WriteAllText(folder.File("prefs.json.unreadable-0123"), "garbage");
        File.WriteAllText(folder.File("settings.tmp"), "theirs");

        var store = Open();

        Assert.Equal(3, store.GetInt("best", -1));
        Assert.Equal(["prefs.json", "prefs.json.lock", "prefs.json.unreadable-0123", "settings.tmp"], folder.Names().Order());
    }

    private FileKeyValueStore Open() => new(folder.Path, log, DiskFileSystem.Instance);

    /// <summary>
    /// Reads the file directly, so it shows what is on disk and not what a store would fall back
    /// to. It throws if the key is missing.
    /// </summary>
    private static int ReadInt(string path, string key)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
        return document.RootElement.GetProperty(key).GetInt32();
    }

    /// <summary>
    /// Writes the JSON again without spaces, so the comparison does not depend on how the store
    /// lays out its file.
    /// </summary>
    private static string Compact(string path)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
        return JsonSerializer.Serialize(document.RootElement);
    }
}
