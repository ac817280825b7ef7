using System.Text;
using Dunkvale.Engine.Storage;

namespace Dunkvale.Engine.Tests.Storage;

/// <summary>The game's own keys in forms another program or a hand edit may write, beside a good backup.</summary>
public sealed class OwnKeyValueTests
{
    private const string GoodBackup = "{\"level\": 48, \"best\": 1856}";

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

        Assert.Equal((level, best), (store.GetInt("level", -1), store.GetInt("best", -1)));
        Assert.Empty(log.Warnings);
    }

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

        using (var store = Open())
        {
            Assert.Equal((48, 1856), (store.GetInt("level", -1), store.GetInt("best", -1)));
            store.SetInt("level", 49);
        }

        var aside = Assert.Single(files.Files, file => file.Key.Contains(".unreadable-", StringComparison.Ordinal));
        Assert.Equal(json, Encoding.UTF8.GetString(aside.Value));
        Assert.Equal(GoodBackup, Encoding.UTF8.GetString(files.Files[FakeFileSystem.Backup]));
        Assert.Equal((49, 1856), (Open().GetInt("level", -1), Open().GetInt("best", -1)));
        Assert.Contains("could not be read", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    private FileKeyValueStore Open() => new(FakeFileSystem.Folder, log, files, Keys);
}
