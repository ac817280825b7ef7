/*
 * Bakes the game's font without opening a window, takes the title picture from it and paints that
 * at each needed pixel size. The PNG bytes are encoded once per size and shared by the loose files
 * and both icon containers.
 */
using Dunkvale.Desktop.Assets;
using Dunkvale.Game.Headless;
using Raylib_cs;

namespace Dunkvale.IconMaker;

/// <summary>
/// Writes the icon set into a folder: <c>hicolor/NxN/apps/dunkvale.png</c> in the freedesktop sizes,
/// <c>dunkvale.ico</c> and <c>dunkvale.icns</c>.
/// </summary>
internal static class Program
{
    private const string Name = "dunkvale";

    private static readonly int[] HicolorSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    /// <summary>
    /// Each size needs a type code in IcnsFile.Types, since Encode silently drops the others.
    /// </summary>
    private static readonly int[] IcnsSizes = [16, 32, 64, 128, 256, 512, 1024];

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: IconMaker OUTPUT-FOLDER");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var log = new QuietLog(Console.Error, lines: Console.Error);
        if (BakedFont.Bake(GameFont.BakeSize, log) is not { } font)
        {
            Console.Error.WriteLine("IconMaker: the logo needs a TrueType font, and none could be loaded.");
            return 1;
        }

        var logo = font.TakeLogo().TopLevel();
        // Union removes repeated sizes, which ToDictionary would reject as duplicate keys: the
        // three lists give ten pictures, with only 1024 coming from the last.
        var pngs = HicolorSizes.Union(IcoSizes).Union(IcnsSizes).ToDictionary(size => size, size => PngFile.Encode(IconPainter.Paint(size, logo)));
        foreach (var size in HicolorSizes)
        {
            var folder = Path.Combine(args[0], "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, Name + ".png"), pngs[size]);
        }

        // The output folder exists by now, because creating the hicolor subfolders created their
        // parents.
        File.WriteAllBytes(Path.Combine(args[0], Name + ".ico"), IcoFile.Encode([.. IcoSizes.Select(size => (size, pngs[size]))]));
        File.WriteAllBytes(Path.Combine(args[0], Name + ".icns"), IcnsFile.Encode([.. IcnsSizes.Select(size => (size, pngs[size]))]));
        return 0;
    }
}
