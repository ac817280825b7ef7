/*
 * Checks that BundledFont.Find returns the path of the game's own typeface or null. One test
 * searches from the default place and reads the font and licence found there; the other two build
 * a throwaway folder, pass a program folder to Find and delete the folder in a finally block, so a
 * failed assertion leaves nothing behind.
 */
using Dunkvale.Desktop.Assets;

namespace Dunkvale.Desktop.Tests.Assets;

public sealed class BundledFontTests
{
    [Fact]
    public void The_game_carries_its_display_typeface_with_its_open_licence_beside_it()
    {
        var file = BundledFont.Find();

        Assert.NotNull(file);
        var bytes = File.ReadAllBytes(file);
        // These four bytes are the version tag that opens a TrueType font, so an empty or
        // mislabelled file fails here.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
        var licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(file)!, BundledFont.LicenceName));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence, StringComparison.Ordinal);
    }

    [Fact]
    public void In_an_app_bundle_it_is_found_among_the_resources_beside_the_program_folder()
    {
        var contents = Directory.CreateTempSubdirectory().FullName;
        try
        {
            var program = Directory.CreateDirectory(Path.Combine(contents, "MacOS")).FullName;
            var fonts = Directory.CreateDirectory(Path.Combine(contents, "Resources", BundledFont.Folder)).FullName;
            // Only the returned path is compared, so four header bytes are enough content.
            File.WriteAllBytes(Path.Combine(fonts, BundledFont.FileName), [0, 1, 0, 0]);

            Assert.Equal(Path.Combine(fonts, BundledFont.FileName), BundledFont.Find(program));
        }
        finally
        {
            Directory.Delete(contents, recursive: true);
        }
    }

    [Fact]
    public void A_program_folder_without_it_leaves_the_choice_to_the_system_fonts()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        try
        {
            Assert.Null(BundledFont.Find(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
