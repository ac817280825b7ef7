using Dunkvale.Engine.Storage;
using Dunkvale.Engine.Tests.Storage;

namespace Dunkvale.Engine.Tests.Reliability;

/// <summary>
/// The swap refused for a while, as an antivirus scanner or an indexer holding the fresh file on Windows does:
/// a short hold is waited out within the write, a longer one is tried again at a later frame.
/// </summary>
public sealed class HeldFileTests
{
    private readonly FakeFileSystem disk = new();
    private readonly FaultyFileSystem files;
    private readonly SpyLog log = new();
    private readonly ManualTime time = new();

    public HeldFileTests() => files = new FaultyFileSystem(disk);

    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 2)]
    [InlineData(20, 2)]
    public void A_refused_swap_is_retried_with_pauses_then_at_a_later_frame_and_the_value_lands(int refusals, int warnings)
    {
        var store = new FileKeyValueStore(FakeFileSystem.Folder, log, files, time: time);
        store.SetInt("best", 1);
        store.Flush();
        files.FailOn = FileOperation.Replace;
        files.FailTimes = refusals;

        store.SetInt("best", 2);
        for (var frame = 0; frame < 600 && files.Failures < refusals; frame++)
        {
            store.Flush();
            time.Advance(1 / 60.0);
        }

        store.Flush();
        time.Advance(30);
        store.Flush();

        Assert.Equal(refusals, files.Failures);
        Assert.Equal(2, disk.StoredInt("best"));
        Assert.Equal(warnings, log.Warnings.Count);
        Assert.DoesNotContain(disk.Files.Keys, name => name.EndsWith(".tmp", StringComparison.Ordinal));
    }
}
