using System.Globalization;

namespace Dunkvale.Desktop.Tests.Window;

/// <summary>One "probe" line of the game's output: where a tagged object was in the world and on the view.</summary>
internal sealed record Probe(long Frame, float X, float Y, float Z, float ScreenX, float ScreenY)
{
    public static Probe[] Read(string output, string tag)
    {
        var found = new List<Probe>();
        foreach (var line in output.Split('\n', StringSplitOptions.TrimEntries))
        {
            var parts = line.Split(' ');
            if (parts.Length == 8 && parts[0] == "probe" && parts[1] == tag)
            {
                float F(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
                found.Add(new Probe(long.Parse(parts[2], CultureInfo.InvariantCulture), F(3), F(4), F(5), F(6), F(7)));
            }
        }

        return [.. found];
    }
}
