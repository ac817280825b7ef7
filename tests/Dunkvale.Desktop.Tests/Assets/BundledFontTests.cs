/*
 * Checks both outcomes of BundledFont.Find: a font file with its licence in the same folder, or
 * null when the given folder holds none.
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
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
        var licence = File.ReadAllText(Path.Combine(Path.GetDirectoryName(file)!, BundledFont.LicenceName));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", licence, StringComparison.Ordinal);
    }

    [Fact]
    public void A_program_folder_without_it_leaves_the_choice_to_the_system_fonts()
    {
        // A new temporary folder starts empty, so there is nothing to find; the finally block
        // removes it even when the assertion throws.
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
