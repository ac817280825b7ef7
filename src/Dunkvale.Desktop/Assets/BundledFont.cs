namespace Dunkvale.Desktop.Assets;

/// <summary>
/// The game's own display typeface, Comfortaa Bold (SIL Open Font Licence, its text beside it), copied next to the
/// program at build and publish time from the system's font package. Tried before any other font; a build made
/// where the package is missing has none, and the system's fonts serve instead. In a macOS app bundle the program sits
/// in Contents/MacOS, which holds only machine code, and the typeface in Contents/Resources.
/// </summary>
internal static class BundledFont
{
    public const string Folder = "fonts";
    public const string FileName = "Comfortaa-Bold.ttf";
    public const string LicenceName = "Comfortaa-OFL.txt";

    public static string? Find() => Find(AppContext.BaseDirectory);

    internal static string? Find(string programFolder)
    {
        var file = Path.Combine(programFolder, Folder, FileName);
        if (File.Exists(file))
        {
            return file;
        }

        var resources = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", Folder, FileName));
        return File.Exists(resources) ? resources : null;
    }
}
