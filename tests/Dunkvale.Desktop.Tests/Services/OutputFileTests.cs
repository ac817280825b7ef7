/*
 * Checks OutputFile on the real disk: Create gives a Stream to write to, Commit puts the content
 * under the requested name, and disposing without Commit drops it. The tests work in a temporary
 * folder made for each case, apart from one that writes to /dev/null. Listing the folder
 * afterwards shows whether a temporary file was left behind.
 */
using Dunkvale.Desktop.Services;

namespace Dunkvale.Desktop.Tests.Services;

public sealed class OutputFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-pending-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData("old")]
    public void A_commit_puts_the_whole_content_under_the_name(string? before)
    {
        var path = Path.Combine(folder, "out.txt");
        if (before is not null)
        {
            File.WriteAllText(path, before);
        }

        using (var file = OutputFile.Create(path))
        {
            file.Stream.Write("new content"u8);
            // Until Commit the name must show its earlier state: no file when before is null,
            // otherwise "old".
            Assert.Equal(before, File.Exists(path) ? File.ReadAllText(path) : null);
            file.Commit();
        }

        Assert.Equal("new content", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("old")]
    public void Without_a_commit_the_name_keeps_what_it_had_and_no_temp_is_left(string? before)
    {
        var path = Path.Combine(folder, "out.txt");
        if (before is not null)
        {
            File.WriteAllText(path, before);
        }

        using (var file = OutputFile.Create(path))
        {
            file.Stream.Write("half of it"u8);
        }

        Assert.Equal(before, File.Exists(path) ? File.ReadAllText(path) : null);
        // The count covers leftovers: no file if there was none before, and just the old one
        // otherwise.
        Assert.Equal(before is null ? 0 : 1, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void Through_a_link_the_target_gets_the_content_and_the_link_stays()
    {
        var target = Path.Combine(folder, "target.txt");
        var link = Path.Combine(folder, "link.txt");
        File.WriteAllText(target, "old");
        File.CreateSymbolicLink(link, target);

        using (var file = OutputFile.Create(link))
        {
            file.Stream.Write("new"u8);
            file.Commit();
        }

        // LinkTarget would be null if the commit had replaced the link itself with a regular file.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
    }

    [Fact]
    public void A_device_is_written_in_place_and_left_alone()
    {
        // Systems without the device, such as Windows, pass here without testing anything; on
        // Linux its absence is a failure.
        if (!File.Exists("/dev/null"))
        {
            Assert.False(OperatingSystem.IsLinux(), "Linux has /dev/null");
            return;
        }

        using (var file = OutputFile.Create("/dev/null"))
        {
            file.Stream.Write("gone"u8);
            file.Commit();
        }

        Assert.Equal(0, new FileInfo("/dev/null").Length);
        // A temporary file made beside the device would show up as /dev/null. followed by a
        // suffix.
        Assert.DoesNotContain(Directory.GetFiles("/dev"), name => name.StartsWith("/dev/null.", StringComparison.Ordinal));
    }
}
