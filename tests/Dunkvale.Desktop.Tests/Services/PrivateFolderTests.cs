/*
 * Checks on a real Unix file system how PrivateFolder.Claim treats a folder name that others could
 * guess. Claim returns the folder to use and, if it turned the requested one down, a non-null
 * refusal. A missing folder is created, this user's own folder is kept with its rights narrowed,
 * and a link, a file or another user's folder leads to a different, new folder. Every case ends by
 * checking that the returned folder is open to its owner alone.
 */
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Dunkvale.Desktop.Services;

namespace Dunkvale.Desktop.Tests.Services;

/// <summary>The saves' folder in the temp folder, where every user may write: used only when it is the player's alone.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class PrivateFolderTests : IDisposable
{
    /// <summary>
    /// Read, write and enter for the owner and nothing for group or others, which is 0700 in octal.
    /// </summary>
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly TempFolder temp = new();
    /// <summary>
    /// Folders that Claim chose in place of the refused one may lie outside temp, so Dispose
    /// deletes them separately.
    /// </summary>
    private readonly List<string> made = [];

    /// <summary>
    /// Only a path: each test decides what, if anything, exists there before it calls Claim.
    /// </summary>
    private string Predictable => temp.File("dunkvale-ada");

    // No process is started for it: a child forked meanwhile would hold a copy of another test's lock.
    [DllImport("libc", EntryPoint = "chown", SetLastError = true)]
    private static extern int ChangeOwner(string path, uint owner, uint group);

    public void Dispose()
    {
        temp.Dispose();
        made.ForEach(path => Directory.Delete(path, recursive: true));
    }

    [Fact]
    public void A_fresh_folder_is_made_for_this_user_alone()
    {
        var (folder, refused) = PrivateFolder.Claim(Predictable);

        Assert.Equal((Predictable, null), (folder, refused));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void This_users_folder_open_to_others_is_kept_and_closed_to_them()
    {
        Directory.CreateDirectory(Predictable);
        File.WriteAllText(Path.Combine(Predictable, "prefs.json"), "{\"best\": 3}");
        // Opens the folder to everyone outside the group (0707), so the later OwnerOnly check
        // proves that Claim took those rights away.
        File.SetUnixFileMode(Predictable, OwnerOnly | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);

        var (folder, refused) = PrivateFolder.Claim(Predictable);

        Assert.Equal((Predictable, null), (folder, refused));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder));
        Assert.True(File.Exists(Path.Combine(folder, "prefs.json")));
    }

    [Theory]
    [InlineData("link to a folder")]
    [InlineData("another user's folder")]
    [InlineData("a file")]
    public void A_planted_folder_link_or_file_is_refused_for_a_new_folder_of_this_users(string kind)
    {
        var planted = temp.File("planted");
        Directory.CreateDirectory(planted);
        File.SetUnixFileMode(planted, OwnerOnly | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
        switch (kind)
        {
            case "link to a folder":
                Directory.CreateSymbolicLink(Predictable, planted);
                break;
            case "another user's folder":
                Directory.CreateDirectory(Predictable);
                File.SetUnixFileMode(Predictable, OwnerOnly | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
                // uint.MaxValue is chown's -1, which leaves the group unchanged. Giving a folder
                // away normally needs root, so this case depends on that right. The mode is set
                // beforehand, while this user still owns the folder.
                Assert.Equal(0, ChangeOwner(Predictable, 65534, uint.MaxValue));

                break;
            default:
                File.WriteAllText(Predictable, "theirs");
                break;
        }

        var (folder, refused) = PrivateFolder.Claim(Predictable);
        // Recorded before the assertions, so the folder is removed even when one of them fails.
        made.Add(folder);

        Assert.NotEqual(Predictable, folder);
        Assert.NotNull(refused);
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(folder));
        Assert.True(Directory.Exists(folder));
        // In the link case this shows that Claim did not follow the link and change the rights of
        // the folder behind it.
        Assert.NotEqual(OwnerOnly, File.GetUnixFileMode(planted));
    }
}
