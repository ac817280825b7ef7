/*
 * Checks which folders FontLocator searches on each platform and which font file it picks from
 * them. The folder test passes in made-up environment values, while the search tests lay out small
 * files under a temporary folder. xUnit builds a new instance for each test, so each one gets its
 * own folder and Dispose deletes it.
 */
using Dunkvale.Desktop.Assets;

namespace Dunkvale.Desktop.Tests.Assets;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("dunkvale-fonts-").FullName;

    /// <summary>
    /// A row holds the platform, XDG_DATA_HOME, XDG_DATA_DIRS and the expected folders in search
    /// order. In the fourth row the relative entry is dropped; in the fifth a relative home and an
    /// empty list both fall back to the defaults.
    /// </summary>
    public static TheoryData<string, string?, string?, string[]> PlatformFolders => new()
    {
        { "windows", null, null, ["/system-fonts", "/local/Microsoft/Windows/Fonts"] },
        { "macos", null, null, ["/System/Library/Fonts", "/System/Library/Fonts/Supplemental", "/Library/Fonts", "/home/u/Library/Fonts"] },
        { "linux", null, null, ["/home/u/.local/share/fonts", "/home/u/.fonts", "/usr/local/share/fonts", "/usr/share/fonts"] },
        { "linux", "/data", "/opt/share:relative:/usr/share", ["/data/fonts", "/home/u/.fonts", "/opt/share/fonts", "/usr/share/fonts"] },
        { "linux", "relative", "", ["/home/u/.local/share/fonts", "/home/u/.fonts", "/usr/local/share/fonts", "/usr/share/fonts"] },
    };

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [MemberData(nameof(PlatformFolders))]
    public void Each_platform_looks_in_its_own_font_folders(string platform, string? dataHome, string? dataDirs, string[] expected)
    {
        var folders = FontLocator.Folders(
            platform == "windows",
            platform == "macos",
            name => name switch { "XDG_DATA_HOME" => dataHome, "XDG_DATA_DIRS" => dataDirs, _ => null },
            special => special switch
            {
                Environment.SpecialFolder.Fonts => "/system-fonts",
                Environment.SpecialFolder.LocalApplicationData => "/local",
                Environment.SpecialFolder.UserProfile => "/home/u",
                _ => string.Empty,
            });

        Assert.Equal(expected, folders);
    }

    [Fact]
    public void The_most_wanted_face_wins_wherever_it_lies()
    {
        Font("first/truetype/msttcorefonts/arialbd.ttf");
        // The wanted face lies in the later folder, so the choice of face must outrank folder
        // order. Its upper-case name needs a match that ignores case, and the missing folder must
        // be passed over without an exception.
        var wanted = Font("second/dejavu/DEJAVUSANS-BOLD.TTF");
        Font("second/dejavu/DejaVuSans.ttf");

        var found = FontLocator.FindIn([Path.Combine(folder, "missing"), Path.Combine(folder, "first"), Path.Combine(folder, "second")]);

        Assert.Equal(wanted, found);
    }

    [Fact]
    public void Without_a_wanted_face_there_is_none()
    {
        // Neither file qualifies: the first is not the bold face, and the second has a wanted name
        // with another extension.
        Font("fonts/DejaVuSans.ttf");
        Font("fonts/arialbd.pfb");

        Assert.Null(FontLocator.FindIn([Path.Combine(folder, "fonts")]));
    }

    private string Font(string relative)
    {
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, [0, 1, 0, 0]);
        return path;
    }
}
