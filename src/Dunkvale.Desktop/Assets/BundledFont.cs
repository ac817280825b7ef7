namespace Dunkvale.Desktop.Assets;

/// <summary>
/// The game's own display typeface, Comfortaa Bold (SIL Open Font Licence, its text beside it), copied next to the
/// program at build and publish time from the system's font package. Tried before any other font; a build made
/// where the package is missing has none, and the system's fonts serve instead.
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
        return File.Exists(file) ? file : null;
    }
}
