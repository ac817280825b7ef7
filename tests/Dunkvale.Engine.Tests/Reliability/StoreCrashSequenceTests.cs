using System.Text.Json;
using Dunkvale.Engine.Storage;
using Dunkvale.Engine.Tests.Storage;

namespace Dunkvale.Engine.Tests.Reliability;

/// <summary>
/// Long seeded runs of writes cut short by power losses at random steps, the store reopened after each: every
/// start finds the values of the last completed write (or of the one cut off after its rename), whole and never
/// older than before, and no temp file outlives the start.
/// </summary>
public sealed class StoreCrashSequenceTests
{
    private static readonly FakeFileSystem.Step[] Steps =
    [
        FakeFileSystem.Step.BeforeTempWrite,
        FakeFileSystem.Step.MidWrite,
        FakeFileSystem.Step.BeforeReplace,
        FakeFileSystem.Step.AfterReplace,
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Hundreds_of_crashes_at_random_steps_never_lose_or_mix_the_last_good_values(int seed)
    {
        var random = new Random(seed);
        var disk = new FakeFileSystem();
        var log = new SpyLog();
        var written = 0;
        var durable = 0;
        var crashesAfterRename = 0;

        for (var cycle = 0; cycle < 300; cycle++)
        {
            var store = new FileKeyValueStore(FakeFileSystem.Folder, log, disk);

            // Both keys come from one file version: the same number, never one old and one new.
            Assert.Equal(durable, store.GetInt("best", 0));
            Assert.Equal(durable, store.GetInt("echo", 0));
            Assert.All(disk.Files.Keys, path => Assert.True(path == FakeFileSystem.Prefs || path == FakeFileSystem.Backup, path));
            Assert.All(disk.Files.Values, HoldsWholeNumbers);

            for (var good = random.Next(0, 3); good > 0; good--)
            {
                Write(store, ++written);
                store.Flush();
                durable = written;
            }

            Write(store, ++written);
            var step = Steps[random.Next(Steps.Length)];
            disk.CrashAt = step;
            Assert.Throws<FakeFileSystem.PowerLossException>(store.Flush);
            disk.Restart();
            if (step == FakeFileSystem.Step.AfterReplace)
            {
                durable = written;
                crashesAfterRename++;
            }
        }

        Assert.InRange(crashesAfterRename, 40, 110);
        Assert.Empty(log.Warnings);
    }

    private static void Write(FileKeyValueStore store, int value)
    {
        store.SetInt("best", value);
        store.SetInt("echo", value);
    }

    private static void HoldsWholeNumbers(byte[] file)
    {
        using var document = JsonDocument.Parse(file);
        Assert.Equal(document.RootElement.GetProperty("best").GetInt32(), document.RootElement.GetProperty("echo").GetInt32());
    }
}
