/*
 * Reads the zip that the package script makes for each of two processors, entry by entry and
 * without unpacking it to disk. Packages builds the zips once and both cases share them. Plist
 * turns Info.plist into a dictionary, whose values lead to the program, the icon and the stated
 * oldest macOS, and MachOFile tells what each binary was built for. The stated version is checked
 * both ways: no binary may need more, and at least one must need just that.
 */
using System.IO.Compression;
using System.Xml;
using System.Xml.Linq;

namespace Dunkvale.Desktop.Tests.Packaging;

/// <summary>
/// The macOS packages, checked as macOS would look at them, without a Mac: the bundle's layout, its Info.plist, the
/// processor and oldest macOS of every machine-code file against what the bundle states.
/// </summary>
public sealed class MacBundleTests
{
    /// <summary>
    /// Packaging is slow, so it waits until a test asks and then runs once. A failure is kept too:
    /// Lazy throws the same exception again for the second case instead of building anew.
    /// </summary>
    private static readonly Lazy<string> Packages = new(() => PublishedGame.Package("macos"));

    [Theory]
    [InlineData("osx-arm64", "arm64")]
    [InlineData("osx-x64", "x64")]
    public void The_bundle_holds_machine_code_for_its_processor_in_MacOS_and_the_rest_in_Resources(string runtime, string processor)
    {
        var bundle = Open(runtime);
        var plist = Plist(bundle);
        // Version.Parse wants at least major and minor, so a bare 12 in the plist would throw
        // here.
        var stated = Version.Parse(plist["LSMinimumSystemVersion"]);

        var program = Assert.Single(bundle.Entries, entry => entry.FullName == "Dunkvale.app/Contents/MacOS/" + plist["CFBundleExecutable"]);
        Assert.True(IsExecutable(program), "the program has no executable bit");
        // An icon file of this kind begins with the four letters icns.
        Assert.StartsWith("icns", System.Text.Encoding.ASCII.GetString(Bytes(Assert.Single(bundle.Entries, entry => entry.FullName == "Dunkvale.app/Contents/Resources/" + plist["CFBundleIconFile"])).AsSpan(0, 4)), StringComparison.Ordinal);
        Assert.Contains(bundle.Entries, entry => entry.FullName == "Dunkvale.app/Contents/Resources/fonts/Comfortaa-Bold.ttf");

        // Starts below any real version and rises to the highest minimum among the binaries.
        var needed = new Version(0, 0);
        foreach (var entry in bundle.Entries)
        {
            // A zip entry whose name ends in a slash is a folder and has no content to check.
            if (entry.FullName.EndsWith('/'))
            {
                continue;
            }

            var bytes = Bytes(entry);
            var inMacOS = entry.FullName.StartsWith("Dunkvale.app/Contents/MacOS/", StringComparison.Ordinal);
            // Comparing the two answers catches both mistakes: a resource among the programs, and
            // machine code left outside Contents/MacOS.
            Assert.True(inMacOS == MachOFile.Is(bytes), $"{entry.FullName}: only machine code belongs in Contents/MacOS, and all of it");
            if (!inMacOS)
            {
                continue;
            }

            var file = MachOFile.Read(bytes);
            Assert.Equal(processor, file.Processor);
            // Has to come before the comparison: a null Version counts as lower than any other, so
            // a file without a minimum would pass the next line.
            Assert.True(file.MinimumMacOS is not null, $"{entry.FullName} names no oldest macOS");
            Assert.True(file.MinimumMacOS <= stated, $"{entry.FullName} needs macOS {file.MinimumMacOS}, the bundle states {stated}");
            needed = file.MinimumMacOS > needed ? file.MinimumMacOS : needed;

            // Apple silicon runs no unsigned code, not even a library; an ad-hoc signature will do.
            Assert.True(processor != "arm64" || file.Signed, $"{entry.FullName} is not signed");
        }

        // The loop shows that the bundle promises no macOS too old for its files; equality also
        // shows that it shuts out none without need. MachOFile gives two-part versions and Version
        // holds 11.0 and 11.0.0 to be different, so the plist must state major and minor only.
        Assert.Equal(needed, stated);
    }

    private static ZipArchive Open(string runtime)
    {
        // The star covers the game's version. No match or more than one fails the test.
        var zip = Assert.Single(Directory.GetFiles(Packages.Value, $"Dunkvale-*-{runtime}.zip"));
        return ZipFile.OpenRead(zip);
    }

    private static Dictionary<string, string> Plist(ZipArchive bundle)
    {
        using var stream = Assert.Single(bundle.Entries, entry => entry.FullName == "Dunkvale.app/Contents/Info.plist").Open();
        // Property lists usually carry a DOCTYPE, which XmlReader refuses by default. Ignore skips
        // it and fetches no DTD.
        using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var dict = XDocument.Load(reader).Root!.Element("dict")!.Elements().ToArray();
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        // The children of dict alternate between a key and its value, hence the step of two. Only
        // the text of a value is kept, and a key that comes twice makes Add throw.
        for (var i = 0; i + 1 < dict.Length; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            values.Add(dict[i].Value, dict[i + 1].Value);
        }

        foreach (var key in new[] { "CFBundleExecutable", "CFBundleIdentifier", "CFBundleIconFile", "CFBundlePackageType", "CFBundleShortVersionString", "LSMinimumSystemVersion" })
        {
            Assert.True(values.ContainsKey(key), $"Info.plist lacks {key}");
        }

        return values;
    }

    // zip keeps a Unix mode in the high half of the external attributes.
    private static bool IsExecutable(ZipArchiveEntry entry) => ((entry.ExternalAttributes >> 16) & 0b001_001_001) != 0;

    /// <summary>
    /// An entry's stream decompresses forwards only, while MachOFile jumps about by offset, so the
    /// content is copied to an array first.
    /// </summary>
    private static byte[] Bytes(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
